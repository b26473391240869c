/*
 * Compiles the shared GLSL source into one raylib shader and feeds it its inputs. The constructor
 * looks up every uniform once; after that SetFrame uploads the light, fog and camera, and
 * SetSurface the look of the next draws. Meshes are drawn with Material, which carries the shader,
 * texture and colour. A plain and an instanced variant hold separate uniforms, so each needs its
 * own SetFrame.
 */
using System.Numerics;
using Raylib_cs;
using Snowcrew.Engine.Math;

namespace Snowcrew.Rendering.Drawing;

/// <summary>One compiled variant of the world shader (plain or instanced) with its uniform locations.</summary>
public sealed unsafe class WorldShader : IDisposable
{
    /// <summary>
    /// Locations belong to this compiled program. A name that the program lacks gives -1, and
    /// OpenGL silently ignores uploads to it.
    /// </summary>
    private readonly int _uvTransform;
    private readonly int _curveOffset;
    private readonly int _cameraPosition;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _fogColor;
    private readonly int _fogRange;

    public WorldShader(bool instanced)
    {
        var header = instanced ? "#define INSTANCED\n" : "";
        // GLSL wants #version first, so the define goes right after it. The replace needs that
        // exact line in the source; without a match the instanced variant would compile as the
        // plain one.
        var vs = WorldShaderSource.Vertex.Replace("#version 330\n", "#version 330\n" + header, StringComparison.Ordinal);
        Shader = Raylib.LoadShaderFromMemory(vs, WorldShaderSource.Fragment);
        // raylib falls back to its default shader when compiling fails, so a nonzero id alone
        // proves nothing.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the world shader did not compile (see the raylib log above)");
        }
        // A copy of the struct, but Locs is a pointer, so writes through it reach the table that
        // Shader uses.
        var s = Shader;
        // raylib's instanced drawing reads this slot as the attribute that receives the
        // transforms, its ordinary drawing as a matrix uniform.
        s.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
            ? Raylib.GetShaderLocationAttrib(s, "instanceTransform")
            : Raylib.GetShaderLocation(s, "matModel");
        s.Locs[(int)ShaderLocationIndex.MatrixView] = Raylib.GetShaderLocation(s, "matView");
        s.Locs[(int)ShaderLocationIndex.MatrixProjection] = Raylib.GetShaderLocation(s, "matProjection");
        _uvTransform = Raylib.GetShaderLocation(s, "uvTransform");
        _curveOffset = Raylib.GetShaderLocation(s, "curveOffset");
        _cameraPosition = Raylib.GetShaderLocation(s, "cameraPosition");
        _emission = Raylib.GetShaderLocation(s, "emission");
        _unlit = Raylib.GetShaderLocation(s, "unlit");
        _sunDirection = Raylib.GetShaderLocation(s, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(s, "sunColor");
        _ambient = Raylib.GetShaderLocation(s, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(s, "fogColor");
        _fogRange = Raylib.GetShaderLocation(s, "fogRange");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>A raylib material using this shader; its albedo map is set before each draw.</summary>
    public Material Material;

    /// <summary>
    /// Uniforms keep their values until set again, so one call serves all of a frame's draws. It
    /// must come before them: with a fog range still at zero, nearly everything would take the fog
    /// colour.
    /// </summary>
    public void SetFrame(in FrameLighting light, Vec3 cameraPosition)
    {
        Raylib.SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDirection, light.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, light.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, light.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, light.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, light.FogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>The surface of the next draws: texture, colour, tiling, emission, unlit, bend.</summary>
    public void SetSurface(Texture2D texture, ColorRGBA color, Vector4 uvTransform, ColorRGBA emission, bool unlit, Vector2 curve)
    {
        // Texture and colour wait in the material until a mesh is drawn with it, while the
        // uniforms below change at once. Draw one surface before setting the next.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, emission.ToVector(), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _curveOffset, new Vector4(curve, 0f, 0f), ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // The texture was handed in by the caller of SetSurface, so it is let go here and not
        // unloaded.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadShader(Shader);
    }
}
