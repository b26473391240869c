namespace Snowcrew.Rendering.Audio;

/// <summary>
/// Whether a sound device is worth opening. On Linux without a sound card, a sound server or an
/// ALSA configuration, opening one fills the console with driver errors and fails anyway.
/// </summary>
public static class SoundDeviceCheck
{
    /// <summary>Null when a device may exist; otherwise why the game plays without sound.</summary>
    public static string? WhyNoDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var home = Environment.GetEnvironmentVariable("HOME");
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var found = Directory.Exists("/dev/snd")
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"))
            || File.Exists("/etc/asound.conf")
            || (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc")))
            || (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
        return found ? null : "no sound device (no /dev/snd, sound server or ALSA configuration): playing without sound";
    }
}
