using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;

namespace Snowcrew.Engine.Tests.Content;

/// <summary>A content folder of its own in the temp directory, with helpers to write files and start a host on it.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "snowcrew-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "prefabs"));
        Directory.CreateDirectory(Path.Combine(Root, "resources"));
    }

    public string Root { get; }

    public ContentFolder Scene(string name, string json) => Write("scenes", name, json);

    public ContentFolder Prefab(string name, string json) => Write("prefabs", name, json);

    public ContentFolder Resource(string name, string json) => Write("resources", name, json);

    public ContentFolder Material(string name, string json)
    {
        Directory.CreateDirectory(Path.Combine(Root, "materials"));
        return Write("materials", name, json);
    }

    public GameHost Host() => GameHost.Headless(new WorldOptions { ContentRoot = Root, EchoLogToStandardError = false }, 0.02f);

    /// <summary>A host with the scene loaded; fails the test with the loader's message otherwise.</summary>
    public GameHost HostWith(string scene)
    {
        var host = Host();
        Assert.True(host.World.Scenes.LoadSceneNow(scene), host.World.Scenes.LastLoadError);
        return host;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private ContentFolder Write(string folder, string name, string json)
    {
        File.WriteAllText(Path.Combine(Root, folder, name + ".json"), json);
        return this;
    }
}
