using System.Reflection;

namespace Snowcrew.App.Startup;

/// <summary>The release version, set once in Directory.Build.props; the same text --version prints.</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static string WindowTitle => "Snowcrew " + Text;
}
