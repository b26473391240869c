/*
 * Keeps the JSON schemas in step with the component classes they describe. One test rebuilds the
 * schemas from the content type table and compares them with the committed text, another checks
 * that content files link to the right schema, and a third looks inside the scene schema.
 * ShippedTypes supplies the types for both tests that build schemas.
 */
using System.Reflection;
using System.Text.Json;
using Snowcrew.App.Startup;
using Snowcrew.Engine.Content;

namespace Snowcrew.Rendering.Tests.Content;

public sealed class ContentSchemaTests
{
    /// <summary>
    /// Content is read from the copy beside the test binaries, not from the source tree.
    /// </summary>
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_committed_schemas_match_the_compiled_content_table()
    {
        var expected = ContentSchema.Build(ShippedTypes());
        foreach (var (name, text) in expected)
        {
            var path = Path.Combine(ContentRoot, ContentSchema.Folder, name);
            // A missing file counts as empty text, so it fails below with the message that tells
            // how to regenerate it.
            var committed = File.Exists(path) ? File.ReadAllText(path) : "";
            Assert.True(committed == text,
                $"content/{ContentSchema.Folder}/{name} is out of date: run `dotnet run --project src/Snowcrew -c Release -- --write-schema content`");
        }
        // The loop above can't notice a leftover schema file that is no longer generated;
        // comparing the sorted names does.
        Assert.Equal(expected.Keys.Order(), Directory.GetFiles(Path.Combine(ContentRoot, ContentSchema.Folder)).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Every_content_file_names_the_schema_of_its_kind()
    {
        foreach (var (folder, schema) in new[] { ("scenes", "scene"), ("prefabs", "prefab"), ("materials", "material") })
        {
            foreach (var file in Directory.GetFiles(Path.Combine(ContentRoot, folder), "*.json"))
            {
                // Content files may hold comments and trailing commas, which the parser rejects by
                // default.
                using var document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                var link = document.RootElement.TryGetProperty("$schema", out var value) ? value.GetString() : null;
                // The link is relative to the content file, so it climbs out of the kind's folder
                // first: a scene must name ../ plus the schema folder plus scene.schema.json.
                Assert.True(link == $"../{ContentSchema.Folder}/{schema}.schema.json", $"{folder}/{Path.GetFileName(file)}: \"$schema\" is {link ?? "missing"}");
            }
        }
    }

    [Fact]
    public void A_component_lists_its_fields_with_their_kinds_and_refuses_others()
    {
        using var document = JsonDocument.Parse(ContentSchema.Build(ShippedTypes())["scene.schema.json"]);
        var defs = document.RootElement.GetProperty("$defs");
        var audio = defs.GetProperty("component.Snowcrew.Engine.Audio.AudioSource").GetProperty("properties");
        // A component may be named by its short or its full type name, in that order in the enum.
        Assert.Equal(["AudioSource", "Snowcrew.Engine.Audio.AudioSource"], audio.GetProperty("type").GetProperty("enum").EnumerateArray().Select(e => e.GetString()));
        var fields = audio.GetProperty("fields");
        Assert.False(fields.GetProperty("additionalProperties").GetBoolean());
        Assert.Equal("number", fields.GetProperty("properties").GetProperty("Volume").GetProperty("type").GetString());
        Assert.Equal("boolean", fields.GetProperty("properties").GetProperty("Loop").GetProperty("type").GetString());
    }

    /// <summary>The classes the executable ships: its own and those of the project assemblies it references.</summary>
    private static IEnumerable<ContentTypeInfo> ShippedTypes()
    {
        var shipped = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>([typeof(Boot).Assembly]);
        while (pending.TryPop(out var assembly))
        {
            // Add returns false for a name already seen, so an assembly referenced by several
            // others is walked once and the loop ends.
            if (!shipped.Add(assembly.GetName().Name!))
            {
                continue;
            }
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                // Following only names that start with Snowcrew keeps platform and package
                // assemblies out of the walk.
                if (reference.Name!.StartsWith("Snowcrew", StringComparison.Ordinal))
                {
                    pending.Push(Assembly.Load(reference));
                }
            }
        }
        // The registry is shared by the whole process, so types registered by other assemblies,
        // such as test ones, are filtered out; otherwise they would change the schema.
        return ContentTypeRegistry.All().Where(t => shipped.Contains(t.Type.Assembly.GetName().Name!));
    }
}
