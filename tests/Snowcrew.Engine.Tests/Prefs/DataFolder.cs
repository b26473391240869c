namespace Snowcrew.Engine.Tests.Prefs;

/// <summary>A user data folder of its own in the temp directory.</summary>
public sealed class DataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "snowcrew-data-" + Guid.NewGuid().ToString("N"));

    public string PrefsFile => System.IO.Path.Combine(Path, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
