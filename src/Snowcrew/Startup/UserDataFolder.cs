namespace Snowcrew.App.Startup;

/// <summary>Where the game keeps its files: the --data-dir given, else the engine's default folder.</summary>
public static class UserDataFolder
{
    public static string Resolve(string? explicitFolder) =>
        string.IsNullOrWhiteSpace(explicitFolder)
            ? Engine.Prefs.UserDataFolder.Default
            : Path.GetFullPath(explicitFolder);
}
