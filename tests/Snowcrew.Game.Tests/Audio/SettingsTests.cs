/*
 * Checks that the sound, music, vibration and volume choices agree between the stored preferences,
 * the audio mixer and the labels of SettingsPanel. Panel builds the panel's objects by hand, and
 * each test that uses it then begins the level and works the panel through its public methods. One
 * test leaves the panel out and looks at what GlobalGameManager stores when it starts.
 */
using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Prefs;
using Snowcrew.Engine.UI;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Settings;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Audio;

public class SettingsTests
{
    /// <summary>
    /// Call this before LevelFixture.Begin, so that the panel's private fields are set by the time
    /// it starts.
    /// </summary>
    private static (SettingsPanel Panel, UIText Sound, UIText Music, UIText Vibration, UIText Volume, RectTransform Track) Panel(LevelFixture f)
    {
        var canvas = f.Object("Canvas");
        canvas.AddComponent<Canvas>();
        var root = f.Object("Settings", canvas.Transform);
        root.AddComponent<RectTransform>().Stretch();
        var panel = root.AddComponent<SettingsPanel>();
        var page = f.Object("Panel", root.Transform);
        page.AddComponent<RectTransform>().Stretch();
        // The page that is hidden is a child of the panel's object, so SettingsPanel itself stays
        // on an active object while the page is closed.
        page.SetActive(false);
        UIText Label(string field)
        {
            var text = f.Object(field, page.Transform).AddComponent<UIText>();
            LevelFixture.Set(panel, field, text);
            return text;
        }
        var track = f.Object("Track", page.Transform).AddComponent<RectTransform>();
        track.AnchoredPosition = new System.Numerics.Vector2(0f, 0f);
        track.SizeDelta = new System.Numerics.Vector2(800f, 80f);
        track.GameObject.AddComponent<UIImage>();
        LevelFixture.Set(panel, "_panel", page);
        LevelFixture.Set(panel, "_volumeTrack", track);
        return (panel, Label("_soundLabel"), Label("_musicLabel"), Label("_vibrationLabel"), Label("_volumeLabel"), track);
    }

    [Fact]
    public void Stored_choices_are_read_at_start_and_shown_when_the_panel_opens()
    {
        using var f = new LevelFixture();
        f.World.Prefs.SetInt("Sound", 0);
        f.World.Prefs.SetInt("Music", 1);
        f.World.Prefs.SetInt("Vibrate", 0);
        f.World.Prefs.SetInt("Volume", 40);
        var ui = Panel(f);
        f.Begin();

        Assert.False(f.World.Audio.SoundOn);
        Assert.True(f.World.Audio.MusicOn);
        // The volume is stored as a whole percentage and reaches the mixer as a fraction: 40
        // becomes 0.4.
        Assert.Equal(0.4f, f.World.Audio.Volume, 4);
        ui.Panel.Open();
        Assert.True(ui.Panel.IsOpen);
        Assert.Equal(["SOUND: OFF", "MUSIC: ON", "VIBRATION: OFF", "VOLUME 40%"], new[] { ui.Sound.Text, ui.Music.Text, ui.Vibration.Text, ui.Volume.Text });
        ui.Panel.Close();
        Assert.False(ui.Panel.IsOpen);
    }

    [Theory]
    [InlineData("ToggleSound", "Sound")]
    [InlineData("ToggleMusic", "Music")]
    [InlineData("ToggleVibration", "Vibrate")]
    public void Each_switch_flips_its_key_and_back(string toggle, string key)
    {
        using var f = new LevelFixture();
        var ui = Panel(f);
        f.Begin();
        // The panel's buttons bind these by name, through the generated table.
        var flip = ContentTypeRegistry.Require(typeof(SettingsPanel)).Method(toggle, publicOnly: true)!;

        // The test stores no value first, so a 0 after the first call shows that the switch
        // started out as on.
        flip.Call(ui.Panel);
        Assert.Equal(0, f.World.Prefs.GetInt(key));
        flip.Call(ui.Panel);
        Assert.Equal(1, f.World.Prefs.GetInt(key));
    }

    [Fact]
    public void The_first_run_writes_sound_and_vibration_on_and_the_manager_still_says_vibrate_when_the_key_is_off()
    {
        using var f = new LevelFixture();
        var manager = f.Add<GlobalGameManager>("Manager");
        f.Begin();
        Assert.Equal(1, f.World.Prefs.GetInt("Sound"));
        Assert.Equal(1, f.World.Prefs.GetInt("Vibrate"));

        using var again = new LevelFixture();
        // This world already holds stored values when its manager starts, unlike the first one.
        again.World.Prefs.SetInt("Level", 2);
        again.World.Prefs.SetInt("Vibrate", 0);
        var second = again.Add<GlobalGameManager>("Manager");
        again.Begin();
        // The manager's Vibrate stays true with the key at 0, so the player's choice has to be
        // read through GameSettings.VibrationOn. Its false result also shows that starting did not
        // overwrite the stored 0.
        Assert.True(second.Vibrate);
        Assert.False(GameSettings.VibrationOn(again.World.Prefs));
    }

    [Fact]
    public void Dragging_along_the_track_sets_the_volume_in_whole_percent()
    {
        using var f = new LevelFixture();
        var ui = Panel(f);
        f.Begin();
        ui.Panel.Open();
        f.Host.Step();
        // The track's rectangle is read right after a layout pass, so the pointer positions below
        // match where the track really lies.
        f.World.UI.Layout();
        var rect = ui.Track.Rect;

        // A quarter of the way from the left edge has to give 25 percent.
        f.Pointer.Press(rect.Min.X + 0.25f * rect.Size.X, rect.Center.Y);
        f.Host.Step();
        ui.Panel.BeginVolumeDrag();
        Assert.Equal(25, f.World.Prefs.GetInt("Volume"));
        // The pointer ends 100 units past the right edge, so this also checks that the volume
        // stops at 100.
        f.Pointer.MoveTo(rect.Max.X + 100f, rect.Center.Y);
        f.Host.Step();
        ui.Panel.EndVolumeDrag();
        Assert.Equal(100, f.World.Prefs.GetInt("Volume"));
        Assert.Equal("VOLUME 100%", ui.Volume.Text);
        Assert.Equal(1f, f.World.Audio.Volume);
    }
}
