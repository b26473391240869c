namespace Snowcrew.Engine.Device;

/// <summary>What the publisher layer reports about the machine.</summary>
public sealed class DeviceInfo
{
    public string GraphicsDeviceName { get; set; } = "headless";

    public string ProcessorType { get; set; } = System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString();

    public int SystemMemoryMegabytes { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public string Platform { get; set; } = "desktop";
}
