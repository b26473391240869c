/*
 * Checks how mesh renderers get their materials from scene content, either by name from a material
 * file or written inline in the field. The tests load the same three-renderer scene against a
 * good, a broken or an absent Snow material, then look at the resulting instances or at
 * LastLoadError.
 */
using System.Numerics;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Engine.Tests.Content;

public class MaterialContentTests
{
    /// <summary>
    /// A and B name the same material so that sharing can be seen, while C defines its own inline
    /// and needs no material file.
    /// </summary>
    private const string TwoRenderers = """
        { "objects": [
          { "name": "A", "components": [ { "type": "MeshRenderer", "fields": { "SharedMaterial": { "material": "Snow" } } } ] },
          { "name": "B", "components": [ { "type": "MeshRenderer", "fields": { "SharedMaterial": { "material": "Snow" } } } ] },
          { "name": "C", "components": [ { "type": "MeshRenderer", "fields": { "SharedMaterial": { "Color": "#FF0000", "Unlit": true } } } ] }
        ] }
        """;

    [Fact]
    public void Named_materials_are_shared_per_world_and_inline_ones_are_their_own()
    {
        using var content = new ContentFolder()
            .Material("Snow", """{ "Color": "#F0F4FF", "MainTexture": "snow", "MainTextureScale": [4, 2] }""")
            .Scene("Two", TwoRenderers);
        using var host = content.HostWith("Two");
        var a = host.World.FindByName("A")!.GetComponent<MeshRenderer>()!;
        var b = host.World.FindByName("B")!.GetComponent<MeshRenderer>()!;
        var c = host.World.FindByName("C")!.GetComponent<MeshRenderer>()!;

        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        // The scene and a direct lookup by name must give the same instance, not two equal ones.
        Assert.Same(host.World.Materials.Get("Snow"), a.SharedMaterial);
        Assert.Equal("snow", a.SharedMaterial.MainTexture);
        Assert.Equal(new Vector2(4, 2), a.SharedMaterial.MainTextureScale);
        // FF is 255, the top of the channel, and becomes 1.
        Assert.Equal(new ColorRGBA(1, 0, 0), c.SharedMaterial.Color);
        Assert.True(c.SharedMaterial.Unlit);

        var copy = host.World.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(a.SharedMaterial, copy.SharedMaterial);
        // Going through Material instead of SharedMaterial gives this renderer a material of its
        // own to change, so Snow keeps its colour for the others.
        copy.Material.Color = ColorRGBA.Black;
        Assert.NotEqual(ColorRGBA.Black, a.SharedMaterial.Color);
    }

    /// <summary>
    /// The rows cover an unknown member, a value of the wrong form and text that breaks off. For
    /// the last, the error must mention a line.
    /// </summary>
    [Theory]
    [InlineData("""{ "Colour": "#FFFFFF" }""", "unknown material member \"Colour\"")]
    [InlineData("""{ "Color": "white" }""", "Color: expected a colour")]
    [InlineData("""{ "Color": "#FFFFFF", """, "line")]
    public void A_broken_material_file_names_the_problem_and_the_scene_is_not_loaded(string json, string expected)
    {
        using var content = new ContentFolder().Material("Snow", json).Scene("Two", TwoRenderers);
        // Host is used without HostWith, which would fail the test as soon as the scene did not
        // load.
        using var host = content.Host();
        Assert.False(host.World.Scenes.LoadSceneNow("Two"));
        Assert.Contains("Snow", host.World.Scenes.LastLoadError);
        Assert.Contains(expected, host.World.Scenes.LastLoadError);
        // A is the first object in the scene, so its absence shows that nothing was left half
        // built.
        Assert.Null(host.World.FindByName("A"));
    }

    [Fact]
    public void A_missing_material_is_an_error_naming_it()
    {
        // No materials directory is made here, since only the Material helper creates it. The
        // error must still name the material.
        using var content = new ContentFolder().Scene("Two", TwoRenderers);
        using var host = content.Host();
        Assert.False(host.World.Scenes.LoadSceneNow("Two"));
        Assert.Contains("no material named \"Snow\"", host.World.Scenes.LastLoadError);
    }
}
