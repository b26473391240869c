using System.Collections.Concurrent;
using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Platform;

namespace Snowcrew.ContentDamage;

/// <summary>
/// Loads a damaged file the way the game does, in a fresh world on a copy of the content folder,
/// and plays a few frames with a tap and a drag. Each run has its own thread, so a hang is seen
/// and left behind rather than stopping the caller.
/// </summary>
public sealed class DamagedLoad : IDisposable
{
    private const float FrameTime = 0.02f;
    private const int Frames = 60;

    private readonly ShippedContent _content;
    private readonly TimeSpan _limit;
    private readonly ConcurrentBag<string> _freeRoots = [];
    private readonly ConcurrentBag<string> _allRoots = [];

    public DamagedLoad(ShippedContent content, TimeSpan limit)
    {
        _content = content;
        _limit = limit;
    }

    /// <summary>What the load did, with the error text or the exception for anything but an accepted file.</summary>
    public (LoadOutcome Outcome, string Detail) Run(DamagedFile damaged)
    {
        var scene = _content.SceneFor(damaged.File) ?? throw new ArgumentException($"no scene loads {damaged.File}", nameof(damaged));
        var root = TakeRoot();
        var path = Path.Combine(root, damaged.File);
        File.WriteAllBytes(path, Damage.Apply(damaged, _content.Bytes(damaged.File)));
        (LoadOutcome, string) result = (LoadOutcome.Hang, $"not done after {_limit.TotalSeconds:F0} s");
        var thread = new Thread(() => result = Play(root, scene, damaged.File)) { IsBackground = true, Name = "damaged load" };
        thread.Start();
        if (!thread.Join(_limit))
        {
            // The thread still uses its copy: leave that copy to it.
            return result;
        }
        File.WriteAllBytes(path, _content.Bytes(damaged.File));
        _freeRoots.Add(root);
        return result;
    }

    public void Dispose()
    {
        foreach (var root in _allRoots)
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // A hung run may still hold it; the temp folder is cleaned by the system.
            }
        }
    }

    private static (LoadOutcome, string) Play(string root, string scene, string file)
    {
        try
        {
            var world = new GameWorld(new WorldOptions { ContentRoot = root, DataDirectory = Path.Combine(root, "data"), EchoLogToStandardError = false });
            LocalServices.Install(world);
            var loader = new WatchingLoader(world.Scenes.Loader!);
            world.Scenes.Loader = loader;
            var finger = new ScriptedInput();
            using var host = new GameHost(world, new FixedClock(FrameTime), finger);
            if (!world.Scenes.LoadSceneNow(scene))
            {
                var error = world.Scenes.LastLoadError ?? "";
                return loader.Thrown is ContentException && error.Contains(file, StringComparison.Ordinal)
                    ? (LoadOutcome.CleanError, error)
                    : (LoadOutcome.Crash, loader.Thrown?.ToString() ?? "building the checked scene failed: " + error);
            }
            host.RunFrames(Frames / 3);
            finger.Press(540, 960);
            host.RunFrames(2);
            finger.Release();
            host.RunFrames(2);
            finger.Press(540, 960);
            finger.MoveBy(120, -200);
            host.RunFrames(Frames / 3);
            finger.Release();
            host.RunFrames(Frames / 3);
            return (LoadOutcome.Accepted, "");
        }
        catch (Exception e)
        {
            return (LoadOutcome.Crash, e.ToString());
        }
    }

    private string TakeRoot()
    {
        if (_freeRoots.TryTake(out var root))
        {
            return root;
        }
        root = Path.Combine(Path.GetTempPath(), "snowcrew-damaged-" + Guid.NewGuid().ToString("N"));
        Copy(_content.Root, root);
        _allRoots.Add(root);
        return root;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (var folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
