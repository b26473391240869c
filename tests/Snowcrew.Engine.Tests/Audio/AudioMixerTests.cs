/*
 * Checks how loud a source plays, what is held during a pause, and what the world's record of
 * started sounds keeps. The first two tests ask a stand-alone AudioMixer for its answers, while
 * the last one plays sources in a headless world and reads the record from World.Audio.
 */
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;

namespace Snowcrew.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Fact]
    public void Sound_off_silences_everything_music_off_only_music_and_an_ad_ducks_the_music()
    {
        var mixer = new AudioMixer { Volume = 0.5f };
        using var host = GameHost.Headless();
        var effect = host.World.CreateObject("Hit").AddComponent<AudioSource>();
        var music = host.World.CreateObject("Tune").AddComponent<AudioSource>();
        music.Music = true;

        Assert.Equal((0.5f, 0.5f), (mixer.GainOf(effect, false), mixer.GainOf(music, false)));
        // Ducking multiplies the volume rather than replacing it, and the effect below keeps its
        // full 0.5 during the same ad.
        Assert.Equal(0.5f * AudioMixer.DuckedMusic, mixer.GainOf(music, adShowing: true));
        Assert.Equal(0.5f, mixer.GainOf(effect, adShowing: true));
        mixer.MusicOn = false;
        Assert.Equal((0.5f, 0f), (mixer.GainOf(effect, false), mixer.GainOf(music, false)));
        mixer.MusicOn = true;
        mixer.SoundOn = false;
        Assert.Equal((0f, 0f), (mixer.GainOf(effect, false), mixer.GainOf(music, false)));
    }

    /// <summary>
    /// An ad alone holds effects but lets music run on. Reasons are flags, so focus combined with
    /// an ad holds both, and the mixer's own Paused holds both without any reason.
    /// </summary>
    [Theory]
    [InlineData(PauseReason.None, false, false, false)]
    [InlineData(PauseReason.Ad, false, true, false)]
    [InlineData(PauseReason.Menu, false, true, true)]
    [InlineData(PauseReason.Focus | PauseReason.Ad, false, true, true)]
    [InlineData(PauseReason.None, true, true, true)]
    public void What_holds_while_game_time_stands_still(PauseReason reasons, bool paused, bool effects, bool music)
    {
        var mixer = new AudioMixer { Paused = paused };
        Assert.Equal((effects, music), (mixer.HoldsEffects(reasons), mixer.HoldsMusic(reasons)));
    }

    [Fact]
    public void The_record_counts_starts_of_active_sources_and_keeps_the_newest_when_full()
    {
        using var host = GameHost.Headless();
        var source = host.World.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = "a";
        for (var i = 0; i < 600; i++)
        {
            source.Play();
        }
        source.Clip = "b";
        source.Play();
        source.GameObject.SetActive(false);
        source.Play();

        // 600 starts of "a" and one of "b" make 601; the inactive source adds none. With room for
        // 512, the oldest 89 drop out, leaving 511 of "a" and "b" as the last entry.
        Assert.Equal(512, host.World.Audio.StartCount);
        Assert.Equal(511, host.World.Audio.Started("a"));
        Assert.Equal("b", host.World.Audio.StartedClips()[^1]);
        host.World.Audio.ClearRecord();
        Assert.Equal(0, host.World.Audio.Started("b"));
    }
}
