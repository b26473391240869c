/*
 * Draws the blended effects over the finished scene, while the camera set by SceneDrawer is still
 * active. Draw flushes the pending batch, switches render state and shader, walks the registry's
 * trails, sprites, particle systems and signs in that order, then puts the state back. Each kind
 * is turned into world-space quads inside its own Rlgl.Begin and End pair, with its own texture
 * bound. Depth is not written and nothing is sorted here, so where effects overlap the later one
 * blends over the earlier. Textures and font are borrowed; the shader is owned and released here.
 */
using Raylib_cs;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;
using Snowcrew.Rendering.Text;
using Snowcrew.Rendering.Textures;
using EngineCamera = Snowcrew.Engine.Visuals.Camera;

namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// Particles, trails, sprites and 3D text signs, drawn as textured quads through raylib's
/// immediate batch after the solid scene: blended, tested against depth but not writing it, and
/// bent like the ground.
/// </summary>
public sealed class EffectDrawer : IDisposable
{
    private readonly TextureLibrary _textures;
    private readonly GameFont _font;
    private readonly EffectShader _shader = new();

    public EffectDrawer(TextureLibrary textures, GameFont font)
    {
        _textures = textures;
        _font = font;
    }

    /// <summary>
    /// Counts the particles submitted by the latest Draw, including those off screen, as nothing is
    /// culled here.
    /// </summary>
    public int ParticlesDrawn { get; private set; }

    /// <summary>Draws every registered effect with the bend of the scene's ground.</summary>
    public void Draw(GameWorld world, EngineCamera camera, System.Numerics.Vector2 curve)
    {
        var registry = world.Rendering;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var eye = camera.Transform.Position;
        // Culling and depth mask change at once, but batched vertices are drawn later; without
        // this flush, geometry queued earlier would be drawn with the effects' state.
        Rlgl.DrawRenderBatchActive();
        // Sprites and signs that keep their own rotation can be seen from behind, so both faces
        // must be drawn.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _shader.Begin(curve, eye);
        ParticlesDrawn = 0;
        // Index loops: foreach over the registry's read-only lists would box an enumerator each.
        var trails = registry.Trails;
        for (var i = 0; i < trails.Count; i++)
        {
            DrawTrail(trails[i], eye);
        }
        var sprites = registry.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            DrawSprite(sprites[i], right, up);
        }
        var systems = registry.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            DrawParticles(systems[i], right, up);
        }
        var signs = registry.Signs;
        for (var i = 0; i < signs.Count; i++)
        {
            DrawSign(signs[i], right, up);
        }
        // Leaving the shader flushes the quads still batched, so it must come before the depth
        // mask and culling are restored.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => _shader.Dispose();

    private void DrawParticles(ParticleSystem system, Vec3 right, Vec3 up)
    {
        var particles = system.Particles;
        if (particles.Length == 0)
        {
            return;
        }
        var local = system.SimulationSpace == ParticleSpace.Local;
        var toWorld = system.Transform.LocalToWorld;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_textures.Get(system.Sprite).Id);
        foreach (ref readonly var p in particles)
        {
            // A local-space particle follows its system's transform, but only its centre does:
            // Size is not scaled by it.
            var center = local ? Vec3.Transform(p.Position, toWorld) : p.Position;
            var half = p.Size * 0.5f;
            Quad(center, right * half, up * half, p.Color.ToRaylib());
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        ParticlesDrawn += particles.Length;
    }

    private void DrawSprite(SpriteRenderer sprite, Vec3 cameraRight, Vec3 cameraUp)
    {
        var t = sprite.Transform;
        Vec3 right, up;
        if (sprite.FaceCamera)
        {
            // A camera-facing sprite takes only scale from its transform, not rotation. Quad wants
            // half extents, so a scale of 2 reaches 1 unit to each side.
            var s = t.LossyScale;
            right = cameraRight * (s.X * 0.5f);
            up = cameraUp * (s.Y * 0.5f);
        }
        else
        {
            // The first two matrix rows are the sprite's own X and Y axes in world space with
            // scale already in them, so only the halving remains.
            var m = t.LocalToWorld;
            right = new Vec3(m.M11, m.M12, m.M13) * 0.5f;
            up = new Vec3(m.M21, m.M22, m.M23) * 0.5f;
        }
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_textures.Get(sprite.Sprite).Id);
        Quad(t.Position, right, up, sprite.Color.ToRaylib());
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawTrail(TrailRenderer trail, Vec3 eye)
    {
        var n = trail.PointCount;
        if (n == 0)
        {
            return;
        }
        var head = trail.Transform.Position;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_textures.White.Id);
        var previous = trail.GetPoint(0);
        var previousAge = trail.GetPointAge(0);
        // The extra step at i == n joins the last stored point to the transform's current position
        // at age 0, so even a single stored point gives one segment.
        for (var i = 1; i <= n; i++)
        {
            var point = i < n ? trail.GetPoint(i) : head;
            var age = i < n ? trail.GetPointAge(i) : 0f;
            var along = point - previous;
            // A segment shorter than about 0.0001 units has no usable direction and is skipped.
            if (along.LengthSquared() > 1e-8f)
            {
                // Age is the blend fraction from start to end: widths 0.4 to 0 at age 0.25 give
                // 0.3, so 0.15 to each side.
                var side0 = Side(along, previous, eye) * (MathUtil.LerpUnclamped(trail.StartWidth, trail.EndWidth, previousAge) * 0.5f);
                var side1 = Side(along, point, eye) * (MathUtil.LerpUnclamped(trail.StartWidth, trail.EndWidth, age) * 0.5f);
                var c0 = ColorRGBA.Lerp(trail.StartColor, trail.EndColor, previousAge).ToRaylib();
                var c1 = ColorRGBA.Lerp(trail.StartColor, trail.EndColor, age).ToRaylib();
                Vertex(previous - side0, c0, 0f, 0f);
                Vertex(point - side1, c1, 1f, 0f);
                Vertex(point + side1, c1, 1f, 1f);
                Vertex(previous + side0, c0, 0f, 1f);
            }
            previous = point;
            previousAge = age;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawSign(TextSign sign, Vec3 cameraRight, Vec3 cameraUp)
    {
        if (string.IsNullOrEmpty(sign.Text))
        {
            return;
        }
        var t = sign.Transform;
        var right = sign.FaceCamera ? cameraRight : t.Right;
        var up = sign.FaceCamera ? cameraUp : t.Up;
        // Only the Y scale sizes the text; a different X scale does not stretch it.
        var size = sign.Size * t.LossyScale.Y;
        var lines = GameFont.CountLines(sign.Text);
        var color = sign.Color.ToRaylib();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_font.Font.Texture.Id);
        var start = 0;
        for (var line = 0; line < lines; line++)
        {
            var width = _font.MeasureLine(sign.Text, start, size);
            // Centres the line sideways and the block vertically: two lines of size 1 start 1 and
            // 0 units above the position.
            var origin = t.Position - right * (width * 0.5f) + up * (lines * size * 0.5f - line * size);
            // The returned index is where the next line starts, so lines must be emitted in order.
            start = _font.EmitLine3D(sign.Text, start, origin, right, up, size, color);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The cross product is perpendicular to both segment and line of sight, which turns the
    /// ribbon's flat side to the eye. Looking straight along the segment makes it nearly zero, so
    /// world up stands in.
    /// </summary>
    private static Vec3 Side(Vec3 along, Vec3 at, Vec3 eye)
    {
        var side = Vec3.Cross(along, eye - at);
        var length = side.Length();
        return length > 1e-6f ? side / length : Vec3.UnitY;
    }

    /// <summary>
    /// Takes half extents, not full sizes; texture v is 0 along the top edge.
    /// </summary>
    private static void Quad(Vec3 center, Vec3 right, Vec3 up, Color color)
    {
        Vertex(center - right + up, color, 0f, 0f);
        Vertex(center - right - up, color, 0f, 1f);
        Vertex(center + right - up, color, 1f, 1f);
        Vertex(center + right + up, color, 1f, 0f);
    }

    private static void Vertex(Vec3 p, Color c, float u, float v)
    {
        // Colour and texture coordinate must be set first, because Vertex3f stores the vertex with
        // the current values.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
