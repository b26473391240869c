/*
 * Checks how ResourceStore turns JSON files under "resources" into objects: one shared instance
 * per name, null for a missing file, and a ContentException for a file or name it refuses. The
 * tests write their files through ContentFolder, build a store on its root and pass
 * ResourceJson.Default, which supplies the type information for Settings.
 */
using Snowcrew.Engine.Content;

namespace Snowcrew.Engine.Tests.Content;

public class ResourceStoreTests
{
    /// <summary>
    /// The members are public fields, which System.Text.Json skips by default. They are filled
    /// because ResourceJson sets IncludeFields.
    /// </summary>
    public sealed class Settings
    {
        public bool Enabled;
        public string Key = "";
        public int[] Numbers = [];
    }

    [Fact]
    public void An_asset_loads_by_name_once_and_a_missing_one_is_null()
    {
        using var content = new ContentFolder().Resource("Settings", """{ "Enabled": true, "Key": "k", "Numbers": [1, 2] }""");
        var store = new ResourceStore(content.Root);
        var settings = store.Load<Settings>("Settings", ResourceJson.Default)!;
        Assert.Equal((true, "k", 2), (settings.Enabled, settings.Key, settings.Numbers.Length));
        // The same instance comes back on a second load, so a change made through one holder is
        // seen by the others.
        Assert.Same(settings, store.Load<Settings>("Settings", ResourceJson.Default));
        Assert.Null(store.Load<Settings>("Absent", ResourceJson.Default));
    }

    /// <summary>
    /// The "Enabld" row shows that an unknown member is an error and is not skipped. The last row
    /// holds half of a surrogate pair: it is well formed as an escape but cannot become a string,
    /// and only the file name is required in its message.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"Enabled\": true,\n  \"Key\": oops\n}", new[] { "resources/Bad.json", "line 3, column", "malformed JSON" })]
    [InlineData("{ \"Enabld\": true }", new[] { "resources/Bad.json", "malformed JSON", "Enabld" })]
    [InlineData("{ \"Enabled\": \"yes\" }", new[] { "resources/Bad.json", "line 1", "Enabled" })]
    [InlineData("null", new[] { "resources/Bad.json", "holds no Settings" })]
    [InlineData("{ \"Key\": \"\\ud800\" }", new[] { "resources/Bad.json" })]
    public void A_broken_asset_gives_an_error_naming_the_file_the_place_and_the_member(string json, string[] expected)
    {
        using var content = new ContentFolder().Resource("Bad", json);
        var error = Assert.Throws<ContentException>(() => new ResourceStore(content.Root).Load<Settings>("Bad", ResourceJson.Default)).Message;
        foreach (var part in expected)
        {
            Assert.True(error.Contains(part, StringComparison.Ordinal), $"\"{part}\" is not in: {error}");
        }
    }

    [Fact]
    public void An_asset_that_is_not_UTF_8_is_refused_naming_the_file_and_one_with_a_byte_order_mark_loads()
    {
        using var content = new ContentFolder();
        // The 0xFF byte follows the 11 characters of { "Key": "k, which is why the error below
        // must name column 12.
        File.WriteAllBytes(Path.Combine(content.Root, "resources", "Bad.json"), [.. "{ \"Key\": \"k"u8, 0xFF, .. "\" }"u8]);
        File.WriteAllBytes(Path.Combine(content.Root, "resources", "Marked.json"), [0xEF, 0xBB, 0xBF, .. "{ \"Key\": \"k\" }"u8]);
        var store = new ResourceStore(content.Root);

        var error = Assert.Throws<ContentException>(() => store.Load<Settings>("Bad", ResourceJson.Default)).Message;

        Assert.Contains("resources/Bad.json: line 1, column 12: not UTF-8 text", error);
        Assert.Equal("k", store.Load<Settings>("Marked", ResourceJson.Default)!.Key);
    }

    [Fact]
    public void A_name_with_a_path_is_refused()
    {
        using var content = new ContentFolder();
        var error = Assert.Throws<ContentException>(() => new ResourceStore(content.Root).Load<Settings>("../scenes/x", ResourceJson.Default)).Message;
        Assert.Contains("not a plain resources name", error);
    }
}
