/*
 * Follows one audio source through play, switching off, switching on and destruction, and checks
 * at each stage whether world.Rendering lists it.
 */
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Hosting;

namespace Snowcrew.Engine.Tests.Audio;

public sealed class AudioSourceRegistryTests
{
    [Fact]
    public void The_window_hears_enabled_sources_and_a_switched_off_one_falls_silent()
    {
        using var host = GameHost.Headless(frameDuration: 0.02f);
        var world = host.World;
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = "click";
        source.Play();
        Assert.Contains(source, world.Rendering.AudioSources);

        // Switching off stops playback and removes the source at once, with no frame in between.
        // After Destroy, by contrast, the list is read once a frame has run.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, world.Rendering.AudioSources);

        source.GameObject.SetActive(true);
        Assert.Contains(source, world.Rendering.AudioSources);
        world.Destroy(source.GameObject);
        host.Step();
        Assert.Empty(world.Rendering.AudioSources);
    }
}
