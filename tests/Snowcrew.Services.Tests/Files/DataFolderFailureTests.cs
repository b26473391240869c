using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Services;
using Snowcrew.Platform;

namespace Snowcrew.Services.Tests.Files;

/// <summary>
/// Data folders the game cannot write: it still plays with its preferences in memory, says why
/// once, throws from no log or analytics write, and leaves the saved file as it was.
/// </summary>
public sealed class DataFolderFailureTests : IDisposable
{
    private const string Saved = "{\n  \"Level\": 5,\n  \"Money\": 70\n}";

    private readonly List<IDisposable> _cleanup = [];
    private ScratchDisk? _disk;

    public void Dispose()
    {
        for (var i = _cleanup.Count - 1; i >= 0; i--)
        {
            _cleanup[i].Dispose();
        }
    }

    /// <summary>A component that fails once, so the log reports an exception while its file is failing too.</summary>
    internal sealed class FailsOnce : Component
    {
        private bool _failed;

        protected override void Update()
        {
            if (!_failed)
            {
                _failed = true;
                throw new InvalidOperationException("a component fails");
            }
        }
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder", 0)]
    [InlineData("under a file", "is a file, not a folder", 0)]
    [InlineData("read-only", "", 5)]
    [InlineData("full from the start", "No space left", 5)]
    public void A_folder_that_cannot_be_written_keeps_play_in_memory_says_so_once_and_leaves_the_save(string kind, string reason, int savedLevel)
    {
        var path = Prepare(kind, fillNow: true);
        if (path is null)
        {
            return; // no right to mount a disk to fill or lock here
        }
        var before = Snapshot(path);

        using (var host = Play(path))
        {
            var world = host.World;
            Assert.NotNull(world.DataFolderProblem);
            Assert.Contains(reason, world.DataFolderProblem);
            Assert.Null(world.DataDirectory);
            Assert.Null(world.Prefs.FilePath);
            Assert.Equal(savedLevel + 1, world.Prefs.GetInt("Level"));
            Assert.Equal((1, 1), (world.Log.WarningCount, world.Log.ErrorCount));
            Assert.False(world.Log.WritesFile);
        }
        Assert.Equal(before, Snapshot(path));
    }

    [Fact]
    public void A_disk_that_fills_up_during_play_costs_the_files_but_not_the_game_or_the_save()
    {
        var path = Prepare("fills up in play", fillNow: false);
        if (path is null)
        {
            return;
        }
        using var host = Play(path, fillFirst: () => _disk!.Fill());
        var world = host.World;
        Assert.Null(world.DataFolderProblem);
        Assert.Equal(6, world.Prefs.GetInt("Level"));
        Assert.False(world.Log.WritesFile);
        Assert.Equal(Saved, File.ReadAllText(Path.Combine(path, "prefs.json")));
        Assert.False(File.Exists(Path.Combine(path, "prefs.json.tmp")));
    }

    /// <summary>The data folder of the case, with a save in it where the case can hold one; null when the case cannot be made here.</summary>
    private string? Prepare(string kind, bool fillNow)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        var data = new TempPath();
        _cleanup.Add(data);
        switch (kind)
        {
            case "a file":
                File.WriteAllText(data.Path, "not a folder");
                return data.Path;
            case "under a file":
                File.WriteAllText(data.Path, "not a folder");
                return Path.Combine(data.Path, "snowcrew");
            case "read-only" when Environment.UserName != "root":
                Directory.CreateDirectory(data.Path);
                File.WriteAllText(data.PrefsFile, Saved);
                File.SetUnixFileMode(data.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                _cleanup.Add(new Restore(() => MakeWritable(data.Path)));
                return data.Path;
        }
        _disk = ScratchDisk.TryMount(256);
        if (_disk is null)
        {
            return null;
        }
        _cleanup.Add(_disk);
        File.WriteAllText(Path.Combine(_disk.Path, "prefs.json"), Saved);
        if (kind == "read-only")
        {
            _disk.MakeReadOnly();
        }
        else if (fillNow)
        {
            _disk.Fill();
        }
        return _disk.Path;
    }

    /// <summary>Starts a world on the folder and plays: analytics, a failing component, a level won and stored, log lines.</summary>
    private static GameHost Play(string path, Action? fillFirst = null)
    {
        var host = GameHost.Headless(new WorldOptions { DataDirectory = path, EchoLogToStandardError = false }, 0.02f);
        var world = host.World;
        LocalServices.Install(world);
        fillFirst?.Invoke();
        world.CreateObject("Fails").AddComponent<FailsOnce>();
        world.Services.Progression!.Initialize();
        world.Services.Progression.AddProgressionEvent(ProgressionStatus.Start, "1");
        world.Prefs.SetInt("Level", world.Prefs.GetInt("Level") + 1);
        for (var i = 0; i < 5; i++)
        {
            world.Log.Info(new string('x', 2000));
            host.Step();
        }
        world.Services.Progression.AddProgressionEvent(ProgressionStatus.Complete, "1");
        host.Step();
        return host;
    }

    /// <summary>The bytes of the file in the way, or of every file in the folder.</summary>
    private static string Snapshot(string path)
    {
        foreach (var candidate in new[] { path, Path.GetDirectoryName(path)! })
        {
            if (File.Exists(candidate))
            {
                return Convert.ToHexString(File.ReadAllBytes(candidate));
            }
        }
        var files = Directory.GetFiles(path, "*", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        return string.Join("\n", files.Select(f => f + ":" + Convert.ToHexString(File.ReadAllBytes(f))));
    }

    private static void MakeWritable(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>A path in the temp folder, nothing there yet; whatever is made there is removed afterwards.</summary>
    private sealed class TempPath : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "snowcrew-data-" + Guid.NewGuid().ToString("N"));

        public string PrefsFile => System.IO.Path.Combine(Path, "prefs.json");

        public void Dispose()
        {
            if (File.Exists(Path))
            {
                File.Delete(Path);
            }
            else if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
