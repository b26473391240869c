/*
 * Lets the bot play two levels without a window, then compares the mixer's list of started clips
 * with what those levels should have caused. The music objects are looked up before play and
 * checked again afterwards. Each test instance works on its own temporary folder, deleted in
 * Dispose.
 */
using Snowcrew.Engine.Audio;
using Snowcrew.Game.Audio;

namespace Snowcrew.Rendering.Tests.Audio;

/// <summary>The bot plays shipped levels headless from the boot scene; the mixer's record says what was heard.</summary>
[Collection(InProcessGame.Name)]
public sealed class LevelSoundTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "snowcrew-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void Playing_levels_starts_the_clip_of_every_moment_and_the_music_follows_the_phase()
    {
        var (host, runner, _) = Autoplay.BotSession.Start(_data);
        using var session = host;
        var audio = host.World.Audio;
        var music = host.World.FindByName("Music")!.GetComponent<MusicDirector>()!;
        var calm = host.World.FindByName("Calm")!.GetComponent<AudioSource>()!;
        var hill = host.World.FindByName("Hill")!.GetComponent<AudioSource>()!;

        var results = runner.Play(2, _ => { });
        host.RunFrames(5);

        Assert.All(results, r => Assert.True(r.Won, r.Line()));
        var heard = string.Join(", ", audio.StartedClips().GroupBy(c => c).Select(g => $"{g.Key} x{g.Count()}"));
        foreach (var clip in new[] { "music_calm", "music_hill", "scoop", "gate_fill", "gate_open", "finish", "hill_start", "roll", "stop", "sign", "count", "click" })
        {
            Assert.True(audio.Started(clip) > 0, $"no {clip}; heard {heard}");
        }
        // Two levels but one start: the calm music carries on across the level change instead of
        // restarting.
        Assert.Equal(1, audio.Started("music_calm"));
        // One gate opening and one stop are expected per level, hence two of each.
        Assert.Equal(2, audio.Started("gate_open"));
        Assert.Equal(2, audio.Started("stop"));
        Assert.True(audio.Started("knock") + audio.Started("smash") > 0, $"no prop was heard; heard {heard}");
        // Both music sources keep playing even off the hill, so the phase is read from OnHill and
        // not from IsPlaying.
        Assert.True(calm.IsPlaying && hill.IsPlaying);
        Assert.False(music.OnHill);
    }
}
