/*
 * Gives a test its own content root on disk: the constructor makes the folders, Clip and
 * Controller write JSON into them, Options points a host there, and Dispose deletes the whole
 * tree.
 */
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Tests.Animation;

/// <summary>A throw-away content folder for animation files written by a test.</summary>
internal sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "snowcrew-anim-" + Guid.NewGuid().ToString("N"));
        // Creates the parent folders as well. File.WriteAllText makes no folders, so both writers
        // depend on this.
        Directory.CreateDirectory(Path.Combine(Root, "animations", "clips"));
    }

    public string Root { get; }

    public WorldOptions Options => new() { ContentRoot = Root, EchoLogToStandardError = false };

    public string Controller(string name, string json) => Write(Path.Combine(Root, "animations", name + ".json"), json);

    public string Clip(string name, string json) => Write(Path.Combine(Root, "animations", "clips", name + ".json"), json);

    public void Dispose() => Directory.Delete(Root, true);

    private static string Write(string path, string json)
    {
        File.WriteAllText(path, json);
        return path;
    }
}
