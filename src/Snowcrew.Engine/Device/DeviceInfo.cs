using System.Runtime.InteropServices;
using Snowcrew.Engine.Input;

namespace Snowcrew.Engine.Device;

/// <summary>What the publisher layer reports about the machine. The renderer sets the graphics device name.</summary>
public sealed class DeviceInfo
{
    private readonly InputState _input;

    public DeviceInfo(InputState input)
    {
        _input = input;
        ProcessorType = ReadProcessorName() ?? RuntimeInformation.ProcessArchitecture.ToString();
        SystemMemoryMegabytes = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        Platform = OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : RuntimeInformation.OSDescription;
    }

    /// <summary>The graphics device as the rendering backend names it; "headless" without one.</summary>
    public string GraphicsDeviceName { get; set; } = "headless";

    /// <summary>The processor's model name where the system tells it, else its architecture.</summary>
    public string ProcessorType { get; set; }

    public int ProcessorCount { get; } = Environment.ProcessorCount;

    /// <summary>Memory this process may use, in megabytes (the machine's, or its container's limit).</summary>
    public int SystemMemoryMegabytes { get; set; }

    public string Platform { get; set; }

    public int ScreenWidth => _input.ScreenWidth;

    public int ScreenHeight => _input.ScreenHeight;

    private static string? ReadProcessorName()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':') is var colon and > 0)
                {
                    return line[(colon + 1)..].Trim();
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return null;
    }
}
