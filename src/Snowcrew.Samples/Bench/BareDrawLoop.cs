/*
 * Takes a snapshot of a world's camera, sun, renderers and UI in the constructor, then draws it
 * again and again with direct raylib calls. Objects are grouped by mesh and material, so DrawFrame
 * sets a surface once per group and draws larger groups instanced. Matrices are stored transposed
 * for raylib, with the object's tint in their otherwise empty bottom row. FramesPerSecond times
 * DrawFrame after a warm-up. The window must be open from construction until Dispose, because
 * meshes, textures, shaders and font live on the graphics device.
 */
using System.Numerics;
using Raylib_cs;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.UI;
using Snowcrew.Rendering.Drawing;
using Snowcrew.Rendering.Meshes;
using Snowcrew.Rendering.Textures;
using EngineCamera = Snowcrew.Engine.Visuals.Camera;

namespace Snowcrew.Samples.Bench;

/// <summary>
/// The benchmark's yardstick: the same scene drawn by plain raylib calls from arrays filled
/// once, with the same meshes, shader and textures, no engine and no per-frame work beyond the
/// draws: everything, or only what the camera sees now (the visible set of a level's view).
/// Our frame is compared with this one.
/// </summary>
public sealed unsafe class BareDrawLoop : IDisposable
{
    private readonly MeshLibrary _meshes = new();
    private readonly TextureLibrary _textures;
    private readonly WorldShader _plain = new(instanced: false);
    private readonly WorldShader _instanced = new(instanced: true);
    private readonly Font _font;
    private readonly List<(int Mesh, Snowcrew.Engine.Visuals.Material Material, Matrix4x4[] Matrices)> _groups = [];
    private readonly Matrix4x4[] _shadows;
    /// <summary>
    /// Text that is not null marks a caption; otherwise a non-empty sprite marks a textured image,
    /// and what remains is a plain or rounded rectangle.
    /// </summary>
    private readonly List<(Rectangle Rect, Color Color, float Roundness, string Sprite, string? Text, float Size)> _ui = [];
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;
    private readonly FrameLighting _light;
    private readonly Vec3 _eye;
    private readonly Color _sky;
    private readonly Color _horizon;

    /// <summary>
    /// The world needs a main camera and a sun. Width and height are baked into the projection, the
    /// levels of detail and the UI rectangles, so DrawFrame has to be called with the same size.
    /// </summary>
    public BareDrawLoop(GameWorld world, string contentRoot, int width, int height, bool visibleOnly = false)
    {
        _textures = new TextureLibrary(contentRoot, _ => { }, PaintedTexture.PaintBuiltIns());
        // Null and 0 ask raylib for its default character set, the printable ASCII range. The
        // glyphs are rasterised once at 96 pixels and scaled to each caption's size, hence the
        // bilinear filter.
        _font = Raylib.LoadFontEx(Path.Combine(contentRoot, "fonts", Snowcrew.Rendering.Text.GameFont.FileName), 96, null, 0);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        var camera = world.Rendering.MainCamera!;
        _eye = camera.Transform.Position;
        // The engine keeps translation in the last row, raylib in the last column, so each matrix
        // is transposed on its way over.
        _view = Matrix4x4.Transpose(camera.ViewMatrix);
        _projection = Matrix4x4.Transpose(camera.ProjectionMatrix(width / (float)height));
        _sky = camera.BackgroundColor.ToRaylib();
        _horizon = camera.HorizonColor.ToRaylib();
        var sun = world.Rendering.Sun!;
        _light = new FrameLighting
        {
            SunDirection = sun.Transform.Forward,
            SunColor = new Vec3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity,
            Ambient = new Vec3(sun.Ambient.R, sun.Ambient.G, sun.Ambient.B),
            FogColor = new Vec3(sun.FogColor.R, sun.FogColor.G, sun.FogColor.B),
            FogRange = new Vector2(sun.FogStart, sun.FogEnd),
        };
        var groups = new Dictionary<(int, Snowcrew.Engine.Visuals.Material), List<Matrix4x4>>();
        var shadows = new List<Matrix4x4>();
        // Pixels covered by one world unit at distance 1. Dividing the angle in degrees by 360
        // instead of 180 gives the half angle: 960 pixels high at 55 degrees is 480 / tan(27.5°),
        // about 922.
        var pixelsPerUnit = height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // Culling works in the engine's own convention, so these matrices stay untransposed.
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(width / (float)height));
        foreach (var r in world.Rendering.Renderers)
        {
            if (r.SharedMaterial is null || (r.ProceduralShape is null && r.PrimitiveShape == PrimitiveMesh.None))
            {
                continue;
            }
            var m = r.Transform.LocalToWorld;
            r.GetLocalBounds(out var min, out var max);
            var e = (max - min) * 0.5f;
            // Half size of the world-aligned box around the transformed bounds. Absolute values
            // keep rotated axes from cancelling out: a unit cube turned 45 degrees about Y gets
            // 0.707 in X and Z instead of 0.5.
            var extent = new Vec3(MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            var center = Vec3.Transform((min + max) * 0.5f, m);
            // The test uses the sphere around that box, so an object just outside the view may
            // still be kept.
            if (visibleOnly && !frustum.Intersects(center, extent.Length()))
            {
                continue;
            }
            // The level of detail follows the projected radius in pixels: radius 0.5 at distance
            // 10 with 922 pixels per unit is about 46.
            var lod = MeshLibrary.LevelFor(r.PrimitiveShape, extent.Length() * pixelsPerUnit / Vec3.Distance(center, _eye));
            var key = (r.ProceduralShape is { } procedural ? _meshes.ProceduralKey(procedural) : _meshes.PrimitiveKey(r.PrimitiveShape, lod), r.SharedMaterial);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = [];
            }
            // Transposing moves translation to the last column and leaves M41 to M43 zero, which
            // frees them to carry the tint. Instances of one group can then be drawn in a single
            // call.
            var t = Matrix4x4.Transpose(m);
            t.M41 = r.SharedMaterial.Color.R;
            t.M42 = r.SharedMaterial.Color.G;
            t.M43 = r.SharedMaterial.Color.B;
            list.Add(t);
            if (r.PrimitiveShape != PrimitiveMesh.Plane)
            {
                // Everything but planes gets a flat shadow quad, scaled to 2.4 times the larger
                // horizontal half size and lifted 0.03 above the bottom of the box, so it does not
                // coincide with the ground under a resting object.
                var w = MathF.Max(extent.X, extent.Z) * 2.4f;
                var s = Matrix4x4.Transpose(Matrix4x4.CreateScale(w, 1f, w) * Matrix4x4.CreateTranslation(center.X, center.Y - extent.Y + 0.03f, center.Z));
                s.M41 = 0.12f;
                s.M42 = 0.16f;
                s.M43 = 0.3f;
                shadows.Add(s);
            }
        }
        foreach (var ((mesh, material), list) in groups)
        {
            _groups.Add((mesh, material, list.ToArray()));
        }
        _shadows = shadows.ToArray();
        // Layout has to run first, as the rectangles read below are its result.
        world.UI.Layout(width, height);
        foreach (var element in world.UI.Elements)
        {
            var s = element.Canvas.Scale;
            // UI rectangles count Y upwards from the bottom, raylib downwards from the top: a
            // scaled top edge at 900 in a 960 high window becomes Y 60.
            var rect = new Rectangle(element.Rect.Min.X * s, height - element.Rect.Max.Y * s, element.Rect.Size.X * s, element.Rect.Size.Y * s);
            switch (element.Graphic)
            {
                case UIImage image:
                    var fill = image.FillMethod == FillMethod.Horizontal ? image.FillAmount : 1f;
                    rect.Width *= fill;
                    // Raylib wants roundness as a share of the shorter side: radius 55 on a 300 by
                    // 110 panel gives 110 / 110 = 1, fully round ends. A narrow fill can push this
                    // above 1, so DrawFrame caps it.
                    _ui.Add((rect, image.Color.ToRaylib(), image.CornerRadius * s * 2f / MathF.Min(rect.Width, rect.Height), image.Sprite, null, 0f));
                    break;
                case UIText text:
                    _ui.Add((rect, text.Color.ToRaylib(), 0f, "", text.Text, text.FontSize * s));
                    break;
            }
        }
    }

    /// <summary>Draws the warm-up frames, then times the measured ones.</summary>
    public double FramesPerSecond(int width, int height, int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++)
        {
            DrawFrame(width, height);
        }
        // The watch starts after the warm-up, so first-use costs such as loading texture files
        // stay out of the result.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            DrawFrame(width, height);
        }
        return frames / watch.Elapsed.TotalSeconds;
    }

    public void DrawFrame(int width, int height)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_horizon);
        Raylib.DrawRectangleGradientV(0, 0, width, height / 3, _sky, _horizon);
        // Flushes the gradient while the 2D matrices are still set; left in the batch, it would be
        // drawn with the camera's.
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        // Mode 0 makes rlgl drop front faces; mode 1, set again before the UI, drops back faces.
        Rlgl.SetCullFace(0);
        _plain.SetFrame(_light, _eye);
        _instanced.SetFrame(_light, _eye);
        Rlgl.DisableColorBlend();
        foreach (var (mesh, material, matrices) in _groups)
        {
            var uv = new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y);
            // Groups of four or more go out in one instanced call with a white surface, since each
            // matrix brings its own tint. Smaller groups are drawn one by one with the material's
            // colour.
            if (matrices.Length >= 4)
            {
                _instanced.SetSurface(_textures.Get(material.MainTexture), Snowcrew.Engine.Math.ColorRGBA.White, uv, material.EmissionColor, material.Unlit, material.CurveOffset);
                fixed (Matrix4x4* p = matrices)
                {
                    Raylib.DrawMeshInstanced(_meshes.Get(mesh), _instanced.Material, p, matrices.Length);
                }
            }
            else
            {
                _plain.SetSurface(_textures.Get(material.MainTexture), material.Color, uv, material.EmissionColor, material.Unlit, material.CurveOffset);
                foreach (var m in matrices)
                {
                    var clean = m;
                    // DrawMesh uses the matrix as a real transform, so the tint must leave the
                    // bottom row or it would distort the mesh.
                    clean.M41 = clean.M42 = clean.M43 = 0f;
                    Raylib.DrawMesh(_meshes.Get(mesh), _plain.Material, clean);
                }
            }
        }
        Rlgl.EnableColorBlend();
        // Shadows are still depth-tested but write no depth, so overlapping quads blend instead of
        // hiding each other. All bend by the first group's curve, which requires at least one
        // group.
        Rlgl.DisableDepthMask();
        _instanced.SetSurface(_textures.Get("soft"), new Snowcrew.Engine.Math.ColorRGBA(1f, 1f, 1f, 0.38f), new Vector4(1f, 1f, 0f, 0f), Snowcrew.Engine.Math.ColorRGBA.Black, true, _groups[0].Material.CurveOffset);
        fixed (Matrix4x4* p = _shadows)
        {
            Raylib.DrawMeshInstanced(_meshes.Quad, _instanced.Material, p, _shadows.Length);
        }
        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        // Back to the 2D matrices saved above, which the UI is drawn with.
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.DisableDepthTest();
        foreach (var (rect, color, roundness, sprite, text, size) in _ui)
        {
            if (text is not null)
            {
                var width2 = Raylib.MeasureTextEx(_font, text, size, 0f).X;
                var at = new Vector2(rect.X + (rect.Width - width2) * 0.5f, rect.Y + (rect.Height - size) * 0.5f);
                // Eight copies, 45 degrees apart and 2 pixels out, form a dark outline under the
                // caption; k = 2 lands at offset (0, 2).
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI * 0.25f;
                    Raylib.DrawTextEx(_font, text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2f, size, 0f, new Color(25, 38, 76, 216));
                }
                Raylib.DrawTextEx(_font, text, at, size, 0f, color);
            }
            else if (sprite.Length > 0)
            {
                var texture = _textures.Get(sprite);
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0f, color);
            }
            else if (roundness > 0f)
            {
                Raylib.DrawRectangleRounded(rect, MathF.Min(1f, roundness), 8, color);
            }
            else
            {
                Raylib.DrawRectangleRec(rect, color);
            }
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Call this before the window closes, while the graphics context still exists.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadFont(_font);
        _plain.Dispose();
        _instanced.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}
