/*
 * Tests the preference store from single keys up to whole runs of a host. Tests that need a disk
 * take a DataFolder, a unique temp path that is deleted at the end, and open the store either
 * directly or through a GameHost, which saves changes when a frame steps. Opening a second store
 * on the same folder is how the tests see what is really on disk, apart from what the first store
 * holds in memory.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Prefs;

namespace Snowcrew.Engine.Tests.Prefs;

public class PreferenceStoreTests
{
    /// <summary>
    /// Hosts made from the same DataFolder share one preferences file, so a second one stands for
    /// the next run of the game.
    /// </summary>
    private static GameHost Host(DataFolder data) =>
        GameHost.Headless(new WorldOptions { DataDirectory = data.Path, EchoLogToStandardError = false }, 0.02f);

    [Fact]
    public void Keys_hold_integers_and_texts_and_missing_ones_read_as_zero_or_empty()
    {
        var prefs = new PreferenceStore();
        Assert.False(prefs.HasKey("Level"));
        Assert.Equal(0, prefs.GetInt("Level"));
        Assert.Equal("", prefs.GetString("UUID"));

        prefs.SetInt("Level", 3);
        prefs.SetString("UUID", "abc");
        Assert.True(prefs.HasKey("Level"));
        Assert.Equal(3, prefs.GetInt("Level"));
        Assert.Equal("abc", prefs.GetString("UUID"));
        // A key read as the other type gives that type's default, with no conversion and no
        // exception, although HasKey is true.
        Assert.Equal("", prefs.GetString("Level"));
        Assert.Equal(0, prefs.GetInt("UUID"));

        // Setting a text replaces the integer under the same key, so GetInt falls back to 0.
        prefs.SetString("Level", "text now");
        Assert.Equal(0, prefs.GetInt("Level"));
        prefs.DeleteKey("Level");
        Assert.False(prefs.HasKey("Level"));
    }

    [Fact]
    public void A_frames_changes_are_written_together_at_its_end_and_read_back_by_the_next_run()
    {
        using var data = new DataFolder();
        using (var host = Host(data))
        {
            var prefs = host.World.Prefs;
            prefs.SetInt("Level", 1);
            host.Step();
            prefs.SetInt("Level", 2);
            prefs.SetInt("Money", 50);
            prefs.SetString("UUID", "ü \"quoted\"");
            // This key was never set; deleting it must not upset the save.
            prefs.DeleteKey("Gone");
            // Reads the file in the middle of the frame: it still has Level 1 from the last step
            // and no Money, so none of this frame's changes reach the disk early.
            Assert.Equal(1, PreferenceStore.Open(data.Path, host.World.Log).GetInt("Level"));
            Assert.False(PreferenceStore.Open(data.Path, host.World.Log).HasKey("Money"));
            host.Step();
        }
        using (var host = Host(data))
        {
            var prefs = host.World.Prefs;
            Assert.Equal(data.PrefsFile, prefs.FilePath);
            Assert.Equal((2, 50, "ü \"quoted\""), (prefs.GetInt("Level"), prefs.GetInt("Money"), prefs.GetString("UUID")));

            // A long save and then a short one through the same buffers: nothing of the first is left.
            prefs.SetString("UUID", new string('u', 3000));
            host.Step();
            prefs.SetString("UUID", "x");
            prefs.DeleteKey("Money");
            host.Step();
            // Compares the whole file, so leftovers of the 3000-character text or the deleted
            // Money key would fail. Line endings are normalised because they may differ by
            // platform.
            Assert.Equal("{\n  \"Level\": 2,\n  \"UUID\": \"x\"\n}", File.ReadAllText(data.PrefsFile).ReplaceLineEndings("\n"));
        }
        // No temporary file may stay behind once the saves are done.
        Assert.False(File.Exists(data.PrefsFile + ".tmp"));
    }

    [Fact]
    public void The_file_and_a_new_folder_are_for_their_owner_only()
    {
        // Unix file modes do not exist on Windows, so the test passes there without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        // Declared before the host and so disposed after it, which means the folder is deleted
        // once the host is closed. DataFolder only makes up a path, so the folder whose mode is
        // checked is created by the store.
        using var data = new DataFolder();
        using var host = Host(data);
        host.World.Prefs.SetInt("Level", 1);
        host.Step();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(data.PrefsFile));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data.Path));
    }

    [Fact]
    public void A_world_without_a_data_folder_keeps_its_preferences_in_memory()
    {
        using var host = GameHost.Headless();
        host.World.Prefs.SetInt("Level", 4);
        host.Step();
        Assert.Null(host.World.Prefs.FilePath);
        Assert.Equal(4, host.World.Prefs.GetInt("Level"));
    }

    /// <summary>
    /// Besides broken JSON this has well-formed JSON that is not a flat object of integers and
    /// texts: an array, a fraction, a nested object, a repeated key. In the byte cases 0xC3 needs a
    /// continuation byte, which 0x28 is not, and 0xFF cannot occur in UTF-8.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty file", ""u8.ToArray() },
        { "torn write", "{\"Level\": 3, \"Mon"u8.ToArray() },
        { "not JSON", "\u0001\u0002garbage"u8.ToArray() },
        { "an array", "[1, 2]"u8.ToArray() },
        { "a fraction", "{\"Level\": 1.5}"u8.ToArray() },
        { "a nested object", "{\"Level\": {\"x\": 1}}"u8.ToArray() },
        { "a key twice", "{\"Level\": 1, \"Level\": 2}"u8.ToArray() },
        { "invalid UTF-8 in a text", [.. "{\"Level\": 3, \"UUID\": \"a"u8, 0xC3, 0x28, .. "\"}"u8] },
        { "invalid UTF-8 in a key", [.. "{\"Le"u8, 0xFF, .. "vel\": 3}"u8] },
        { "a lone surrogate escape", "{\"UUID\": \"\\ud800\"}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_reported_once_and_play_starts_empty(string damage, byte[] contents)
    {
        using var data = new DataFolder();
        Directory.CreateDirectory(data.Path);
        File.WriteAllBytes(data.PrefsFile, contents);
        using var log = new GameLog(null, false);
        var lines = new List<string>();
        // Must be attached before Open, because the damage is reported while the store opens.
        log.LineWritten += (_, line) => lines.Add(line);

        var prefs = PreferenceStore.Open(data.Path, log);

        Assert.False(prefs.HasKey("Level"));
        var kept = Directory.GetFiles(data.Path, "prefs.json.damaged-*");
        Assert.True(kept.Length == 1, damage);
        // The file set aside must match byte for byte, so that nothing the player had is lost.
        Assert.Equal(contents, File.ReadAllBytes(kept[0]));
        Assert.False(File.Exists(data.PrefsFile));
        var line = Assert.Single(lines);
        Assert.Contains(Path.GetFileName(kept[0]), line);

        // The store stays usable after the damage: a save writes a new file, and reopening it adds
        // no second log line.
        prefs.SetInt("Level", 1);
        prefs.Save();
        Assert.Equal(1, PreferenceStore.Open(data.Path, log).GetInt("Level"));
        Assert.Single(lines);
    }

    /// <summary>
    /// Only an absolute XDG_DATA_HOME is used. Empty, unset and relative values fall back to
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/snowcrew")]
    [InlineData("", "/home/u", "/home/u/.local/share/snowcrew")]
    [InlineData(null, "/home/u", "/home/u/.local/share/snowcrew")]
    [InlineData("relative/path", "/home/u", "/home/u/.local/share/snowcrew")]
    public void The_default_data_folder_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        // Variables come from this lookup and not from the real environment, so the result does
        // not depend on the machine.
        var folder = UserDataFolder.Resolve(name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        });
        Assert.Equal(expected, folder);
    }
}
