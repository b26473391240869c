namespace Snowcrew.Rendering.Tests.Window;

/// <summary>A window test that also records the sound: skipped, with the reason, without PulseAudio and parec.</summary>
public sealed class SoundWindowFactAttribute : FactAttribute
{
    public SoundWindowFactAttribute()
    {
        var window = new WindowFactAttribute();
        if (window.Skip is not null)
        {
            Skip = window.Skip;
        }
        else if (VirtualDisplay.FindOnPath("parec") is null || VirtualDisplay.FindOnPath("pulseaudio") is null)
        {
            Skip = "PulseAudio and parec are not installed (apt-get install pulseaudio pulseaudio-utils), so nothing can be heard";
        }
    }
}
