/*
 * Checks GateMeter against a running level: its caption and mark while the gate is shut, the
 * caption once the door opens, and the hiding of the bar on the hill. The test changes the gate
 * and the game state directly and lets frames run, so the meter has to notice both by itself.
 */
using Snowcrew.Engine.UI;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Hud;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Hud;

public class GateMeterTests
{
    [Fact]
    public void The_bar_marks_the_opening_share_follows_the_door_and_goes_at_the_hill()
    {
        using var f = new LevelFixture();
        var hud = new HudBuilder(f);
        var game = f.Add<GameController>("Controller");
        var finish = f.Add<FinishObject>("Gate");
        // The meter hangs under the HUD's progress panel, and it is the scale of that panel that
        // the test watches.
        var meter = f.Add<GateMeter>("GateMeter", hud.ProgressPanel);
        var caption = f.Object("Caption", meter.Transform).AddComponent<UIText>();
        var mark = f.Object("Mark", meter.Transform).AddComponent<RectTransform>();
        LevelFixture.Set(meter, "_caption", caption);
        LevelFixture.Set(meter, "_mark", mark);
        f.Begin();
        f.Host.Step();

        Assert.Equal("SNOW TO OPEN THE GATE", caption.Text);
        // Equal left and right anchors pin the mark to one point, 90 percent of the way across,
        // instead of stretching it.
        Assert.Equal(0.9f, mark.AnchorMin.X);
        Assert.Equal(0.9f, mark.AnchorMax.X);
        finish.OpenFinishDoor();
        f.Host.Step();
        Assert.Equal("GATE OPEN!", caption.Text);
        // An open gate changes the words but must not shrink the bar yet; that waits for the hill.
        Assert.Equal(Vec3.One, hud.ProgressPanel.LocalScale);

        game.State = GameState.Hilling;
        f.Host.RunSeconds(0.4f);
        Assert.Equal(Vec3.Zero, hud.ProgressPanel.LocalScale);
    }
}
