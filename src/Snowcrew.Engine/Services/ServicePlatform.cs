namespace Snowcrew.Engine.Services;

/// <summary>
/// The platform profile the outside services start for (<c>DeviceInfo.Platform</c>): a phone's
/// start-up order, or the desktop, where none of them start.
/// </summary>
public static class ServicePlatform
{
    public const string Android = "android";
    public const string Ios = "ios";
    public const string Desktop = "desktop";

    /// <summary>The profile named by a command-line value.</summary>
    /// <exception cref="ArgumentException">The value names no profile.</exception>
    public static string Parse(string value)
    {
        var name = value.Trim().ToLowerInvariant();
        return name is Android or Ios or Desktop
            ? name
            : throw new ArgumentException($"unknown platform \"{value}\": use android, ios or desktop", nameof(value));
    }
}
