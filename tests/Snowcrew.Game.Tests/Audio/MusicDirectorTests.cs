/*
 * Checks that MusicDirector mixes two loops by volume instead of starting and stopping them. Both
 * sources are wired into the director before the level begins, and the test then changes
 * GameController.State and samples the volumes during and after each fade.
 */
using Snowcrew.Engine.Audio;
using Snowcrew.Game.Audio;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Audio;

public class MusicDirectorTests
{
    [Fact]
    public void The_calm_loop_plays_while_gathering_and_cross_fades_to_the_hill_loop_and_back()
    {
        using var f = new LevelFixture();
        var game = f.Add<GameController>("Controller");
        var director = f.Add<MusicDirector>("Music");
        var calm = f.Object("Calm", director.Transform).AddComponent<AudioSource>();
        var hill = f.Object("Hill", director.Transform).AddComponent<AudioSource>();
        foreach (var (source, clip) in new[] { (calm, "music_calm"), (hill, "music_hill") })
        {
            source.Clip = clip;
            source.Loop = true;
            source.Music = true;
        }
        LevelFixture.Set(director, "_calm", calm);
        LevelFixture.Set(director, "_hill", hill);
        f.Begin();
        f.Host.Step();
        // The hill loop has started as well, at volume zero, so the later fade needs no new start.
        Assert.Equal((1, 1), (f.World.Audio.Started("music_calm"), f.World.Audio.Started("music_hill")));
        Assert.Equal((0.6f, 0f), (calm.Volume, hill.Volume));

        game.State = GameState.Hilling;
        f.Host.RunSeconds(0.75f);
        // Partway through, both loops sit near 0.3, half of the full 0.6, so one falls while the
        // other rises.
        Assert.InRange(calm.Volume, 0.2f, 0.4f);
        Assert.InRange(hill.Volume, 0.2f, 0.4f);
        f.Host.RunSeconds(1f);
        Assert.True(director.OnHill);
        Assert.InRange(calm.Volume, 0f, 0.01f);
        Assert.InRange(hill.Volume, 0.59f, 0.6f);

        game.State = GameState.Snowing;
        f.Host.RunSeconds(1.75f);
        Assert.InRange(calm.Volume, 0.59f, 0.6f);
        Assert.True(calm.IsPlaying && hill.IsPlaying, "a fade never stops a loop");
        // Still one start after fading out and back: the calm loop was carried on, not restarted.
        Assert.Equal(1, f.World.Audio.Started("music_calm"));
    }
}
