/*
 * Drives the crowd, gate, dig spot and HUD through their events and counts how often each clip
 * started. Source puts a named clip on a new object and wires it into a private field of its
 * owner, and Crowd does this for the player's four sounds. Wiring comes before the level begins;
 * after that, scoops and trigger contacts are caused by direct calls, and Audio.Started gives the
 * result.
 */
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Settings;
using Snowcrew.Game.Tests.Flow;
using Snowcrew.Game.Tests.Gathering;

namespace Snowcrew.Game.Tests.Audio;

/// <summary>What the crowd is heard and felt doing, read from the mixer's record of clip starts.</summary>
public class SoundEventTests
{
    private static AudioSource Source(LevelFixture f, Component owner, string field, string clip)
    {
        // The object is named after its clip and stands apart from the owner, so the field is the
        // link between them.
        var source = f.Object(clip).AddComponent<AudioSource>();
        source.Clip = clip;
        LevelFixture.Set(owner, field, source);
        return source;
    }

    private static (CrowdRig Rig, AudioSource Scoop) Crowd(LevelFixture f)
    {
        var rig = new CrowdRig(f);
        var scoop = Source(f, rig.Player, "_scoopSound", "scoop");
        Source(f, rig.Player, "_hitSound", "hit");
        Source(f, rig.Player, "_breakSound", "break");
        Source(f, rig.Player, "_finishSound", "finish");
        rig.Begin();
        f.Host.RunSeconds(1.2f);
        return (rig, scoop);
    }

    [Fact]
    public void A_big_scoop_is_one_crunch_and_the_crunch_rises_as_the_ball_grows()
    {
        using var f = new LevelFixture();
        var (rig, scoop) = Crowd(f);
        // No frame passes between these thirty scoops, so they have to be heard as one.
        for (var i = 0; i < 30; i++)
        {
            rig.Scoop();
        }
        Assert.Equal(1, f.World.Audio.Started("scoop"));
        var first = scoop.Pitch;

        // With a scoop on every step the crunch is still held back: 8 to 20 starts in total, the
        // first included, means one for about every two to six steps.
        for (var i = 0; i < 40; i++)
        {
            f.Host.Step();
            rig.Scoop();
        }
        var started = f.World.Audio.Started("scoop");
        Assert.InRange(started, 8, 20);
        Assert.True(scoop.Pitch > first + 0.1f, $"pitch went from {first} to {scoop.Pitch}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_plays_the_hit_and_the_break_and_shakes_only_with_vibration_on(bool vibration)
    {
        using var f = new LevelFixture();
        f.World.Prefs.SetInt("Vibrate", vibration ? 1 : 0);
        var (rig, _) = Crowd(f);
        var obstacle = PlayerContactTests.Obstacle(f, new Vec3(0f, 0f, 2f));
        f.Host.Step();
        var noise = f.World.FindByName("PlayCamera")!.GetComponent<CameraNoise>()!;

        // The contact is reported by a direct call, so the test does not depend on the crowd
        // running into the obstacle.
        CrowdRig.Trigger(rig.Player, obstacle.Damage);

        Assert.Equal(1, f.World.Audio.Started("hit"));
        Assert.Equal(1, f.World.Audio.Started("break"));
        // Camera shake and rumble both follow the stored switch, while the two sounds above play
        // either way.
        Assert.Equal(vibration, noise.AmplitudeGain > 0f);
        Assert.Equal(vibration ? 1 : 0, f.World.Rumble.Requests);
        // Half a second is enough for the shake to die away completely.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    [Fact]
    public void Crossing_the_finish_plays_the_finish_once()
    {
        using var f = new LevelFixture();
        var (rig, _) = Crowd(f);
        var line = f.Object("FinishLine");
        line.Tag = "Finish";
        var collider = line.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        f.Host.Step();

        CrowdRig.Trigger(rig.Player, collider);
        // A second contact with the same line must not play the clip again.
        CrowdRig.Trigger(rig.Player, collider);

        Assert.Equal(1, f.World.Audio.Started("finish"));
    }

    [Fact]
    public void The_gate_ticks_as_its_bar_fills_and_rings_when_it_opens()
    {
        using var f = new LevelFixture();
        // The gate needs 20 snow and the loop below scoops 20 times, so the gate opens within the
        // loop.
        var rig = new CrowdRig(f, totalSnow: 20);
        var fill = Source(f, rig.Finish, "_fillSound", "gate_fill");
        Source(f, rig.Finish, "_openSound", "gate_open");
        rig.Begin();
        f.Host.RunSeconds(0.2f);
        var pitches = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            rig.Scoop();
            pitches.Add(fill.Pitch);
            f.Host.RunSeconds(0.15f);
        }

        // The upper bound of 19 means that at least one of the twenty scoops brings no tick of its
        // own.
        Assert.InRange(f.World.Audio.Started("gate_fill"), 15, 19);
        // The nineteenth scoop is compared with the first; the last one is left out.
        Assert.True(pitches[^2] > pitches[0], $"pitch {pitches[0]} to {pitches[^2]}");
        Assert.Equal(1, f.World.Audio.Started("gate_open"));
    }

    [Fact]
    public void A_freed_figure_cheers()
    {
        using var f = new LevelFixture();
        var rig = new CrowdRig(f);
        var spot = f.Add<DigObject>("DigSpot");
        // The spot lies well off to the side, so the cheer comes from the direct Trigger call
        // below.
        spot.Transform.Position = new Vec3(30f, 0f, 0f);
        var collider = spot.GameObject.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        LevelFixture.Set(spot, "_digCollider", collider);
        Source(f, spot, "_freeSound", "free");
        rig.Begin();
        f.Host.Step();

        CrowdRig.Trigger(spot, rig.PlayerCollider);

        Assert.Equal(1, f.World.Audio.Started("free"));
    }

    [Fact]
    public void A_switched_off_source_is_neither_heard_nor_recorded()
    {
        using var f = new LevelFixture();
        var source = Source(f, f.Add<Player>("Crowd"), "_hitSound", "hit");
        source.GameObject.SetActive(false);
        f.Begin();

        source.Play();

        Assert.False(source.IsPlaying);
        // The other tests rely on this: a start is counted when the source could play, not
        // whenever Play is called.
        Assert.Equal(0, f.World.Audio.Started("hit"));
    }

    [Fact]
    public void Every_button_of_the_level_clicks_once_and_a_gone_hud_clicks_no_more()
    {
        using var f = new LevelFixture();
        var hud = new Hud.HudBuilder(f);
        Source(f, hud.Ui, "_clickSound", "click");
        // The button is given no reference to the HUD, so its click has to reach the HUD's sound
        // without being wired to it.
        var button = f.Object("AnyButton").AddComponent<Engine.UI.UIButton>();
        f.Begin();

        button.Click();
        Assert.Equal(1, f.World.Audio.Started("click"));

        // If the switched-off HUD still answered clicks, the count below would be 2.
        hud.Ui.GameObject.SetActive(false);
        button.Click();
        Assert.Equal(1, f.World.Audio.Started("click"));
    }
}
