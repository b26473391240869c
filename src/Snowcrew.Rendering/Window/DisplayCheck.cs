namespace Snowcrew.Rendering.Window;

/// <summary>
/// Whether a window can be opened at all. Opening one without a display kills the process in
/// native code, so the executable asks here first and prints the reason instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is available, otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (start a virtual one with `Xvfb :99 &` and `export DISPLAY=:99`, or run with --headless)";
        }
        if (!string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland) && x11.StartsWith(':'))
        {
            var number = x11[1..].Split('.')[0];
            if (int.TryParse(number, out var n) && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return $"no display: DISPLAY is {x11} but no X server listens on /tmp/.X11-unix/X{n}";
            }
        }
        return null;
    }
}
