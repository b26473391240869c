/*
 * Turns the world's list of renderers into ordered GPU draws. BeginCamera comes first: it installs
 * the camera's matrices and builds the frustum that Draw culls with, and EndCamera puts the saved
 * screen matrices back. Within Draw, Collect offers each drawable renderer to the static merge and
 * sorts what is left into opaque batches, blob shadows and a see-through list, which are then
 * drawn in that order, with the merged meshes between batches and shadows. Batches outlive the
 * frame, so Collect resets their counts and Prune drops the idle ones.
 */
using System.Numerics;
using Raylib_cs;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;
using Snowcrew.Rendering.Meshes;
using Snowcrew.Rendering.Textures;
using EngineCamera = Snowcrew.Engine.Visuals.Camera;
using EngineMaterial = Snowcrew.Engine.Visuals.Material;

namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// Draws the 3D scene through the world shader: props that stay put through merged meshes
/// (<see cref="StaticMerge"/>); the rest culled against the camera and grouped by mesh and look
/// (the material but its colour) into instanced draws, each copy's colour in its matrix; then
/// blob shadows and see-through surfaces.
/// </summary>
public sealed unsafe class SceneDrawer : IDisposable
{
    /// <summary>Below this many copies a batch is drawn one by one (an instanced draw has a fixed cost).</summary>
    private const int InstancingThreshold = 4;

    /// <summary>Objects wider than this cast no blob shadow (the ground, walls).</summary>
    private const float MaxShadowSize = 8f;

    /// <summary>
    /// The RGB part travels with each shadow's matrix, while the alpha reaches the shader through
    /// the surface colour in DrawInstanced.
    /// </summary>
    private static readonly ColorRGBA ShadowColor = new(0.12f, 0.16f, 0.3f, 0.38f);

    private readonly MeshLibrary _meshes;
    private readonly TextureLibrary _textures;
    private readonly WorldShader _plain;
    private readonly WorldShader _instanced;
    /// <summary>
    /// Kept across frames; a batch that is not in the used list has a count of zero.
    /// </summary>
    private readonly Dictionary<BatchKey, InstanceBatch> _batches = [];
    /// <summary>
    /// The batches holding at least one copy this frame, in the order their first copy was met.
    /// </summary>
    private readonly List<InstanceBatch> _used = [];
    private readonly List<BatchKey> _stale = [];
    private readonly EngineMaterial _shadowMaterial = new() { MainTexture = "soft", Unlit = true };
    private readonly InstanceBatch _shadows;
    private readonly StaticMerge _merge;
    /// <summary>
    /// Only the first _transparentCount entries belong to this frame; the array grows by doubling
    /// and is reused, so later slots may hold old draws.
    /// </summary>
    private SingleDraw[] _transparent = new SingleDraw[64];
    private int _transparentCount;
    private long _frame;
    private Matrix4x4 _screenProjection;
    private Matrix4x4 _screenModelView;

    public SceneDrawer(MeshLibrary meshes, TextureLibrary textures)
    {
        _meshes = meshes;
        _textures = textures;
        _plain = new WorldShader(instanced: false);
        _instanced = new WorldShader(instanced: true);
        // The key -1 names no library mesh: DrawInstanced takes a negative key to mean the shared
        // quad.
        _shadows = new InstanceBatch(-1, _shadowMaterial);
        _merge = new StaticMerge(meshes);
    }

    /// <summary>Whether props that stay put are drawn as merged meshes (the default) or each on its own.</summary>
    public bool MergeStatic
    {
        get => _merge.Enabled;
        set => _merge.Enabled = value;
    }

    /// <summary>
    /// A field and not a property, because Draw passes it by reference to the merge, which adds to
    /// the same counters. Draw resets it at its start.
    /// </summary>
    public DrawStats Stats;

    /// <summary>The camera's matrices of the last frame (raylib layout), for the effects drawn after.</summary>
    public Matrix4x4 RaylibView { get; private set; }

    public Matrix4x4 RaylibProjection { get; private set; }

    /// <summary>The "_QOffset" bend of the widest ground plane drawn last frame; effects bend with it.</summary>
    public Vector2 GroundCurve { get; private set; }

    /// <summary>Sets the 3D matrices; the caller draws, then calls <see cref="EndCamera"/>.</summary>
    public void BeginCamera(EngineCamera camera, int width, int height)
    {
        // The floor of 1 keeps a window of zero height from dividing by zero.
        var aspect = width / (float)System.Math.Max(1, height);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(aspect);
        // Engine matrices multiply row vectors, with translation in the fourth row; raylib's
        // layout has it in the fourth column, hence the transposes.
        RaylibView = Matrix4x4.Transpose(view);
        RaylibProjection = Matrix4x4.Transpose(projection);
        // Flushes queued 2D shapes while the screen matrices still apply; drawn after the switch,
        // they would be placed by the 3D camera.
        Rlgl.DrawRenderBatchActive();
        _screenProjection = Rlgl.GetMatrixProjection();
        _screenModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(RaylibProjection);
        Rlgl.SetMatrixModelView(RaylibView);
        Rlgl.EnableDepthTest();
        // Built from the untransposed engine matrices, as Collect tests centres in engine world
        // space. Draw reads this, so a Draw without BeginCamera would cull against an old view.
        Frustum = new Frustum(view * projection);
    }

    public void EndCamera()
    {
        // Whatever is still queued must be drawn with the camera's matrices before the screen's
        // return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_screenProjection);
        Rlgl.SetMatrixModelView(_screenModelView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
    }

    internal Frustum Frustum { get; private set; }

    public void Draw(GameWorld world, EngineCamera camera, int screenHeight)
    {
        _frame++;
        Stats = default;
        var lighting = ReadLighting(world.Rendering.Sun);
        var cameraPosition = camera.Transform.Position;
        _plain.SetFrame(lighting, cameraPosition);
        _instanced.SetFrame(lighting, cameraPosition);
        // Pixels covered by one world unit at distance 1, or at any distance when orthographic.
        // With 1080 rows, a 60 degree field of view gives 540 / tan 30° ≈ 935, and an orthographic
        // size of 5 gives 540 / 5 = 108.
        var pixelsPerUnitAtOne = camera.Orthographic
            ? screenHeight * 0.5f / MathF.Max(camera.OrthographicSize, 1e-3f)
            : screenHeight * 0.5f / MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);

        _merge.Scan();
        Collect(world.Rendering.Renderers, camera, cameraPosition, pixelsPerUnitAtOne);

        // Mirrored into OpenGL, our front faces wind clockwise: cull the other side.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        foreach (var batch in _used)
        {
            // Three copies cost three draw calls, four cost one.
            if (batch.Count >= InstancingThreshold)
            {
                DrawInstanced(batch);
            }
            else
            {
                for (var i = 0; i < batch.Count; i++)
                {
                    // The transposed world matrix has its translation in M14, M24 and M34, which
                    // leaves M41 to M43 free to carry the colour. The plain shader takes its
                    // colour separately, so those cells go back to zero or they would distort the
                    // transform.
                    ref var m = ref batch.Matrices[i];
                    var color = new ColorRGBA(m.M41, m.M42, m.M43, 1f);
                    var clean = m;
                    clean.M41 = clean.M42 = clean.M43 = 0f;
                    DrawSingle(batch.MeshKey, batch.Material, color, clean);
                }
            }
        }
        // Takes the shadow batch too, so it has to run after Collect has emptied that batch and
        // before its count is read below.
        _merge.Draw(Frustum, _plain, _textures, cameraPosition, camera.Orthographic, pixelsPerUnitAtOne, _shadows, ShadowColor, ref Stats);
        Rlgl.EnableColorBlend();
        // Shadows and see-through surfaces still test against the opaque depth but write none, so
        // they cannot hide one another.
        Rlgl.DisableDepthMask();
        if (_shadows.Count > 0)
        {
            DrawInstanced(_shadows);
            Stats.Shadows = _shadows.Count;
        }
        SortTransparent();
        for (var i = 0; i < _transparentCount; i++)
        {
            ref var s = ref _transparent[i];
            DrawSingle(s.MeshKey, s.Material, s.Material.Color, s.RaylibMatrix);
        }
        // Depth writes must be on again before the next frame, since clearing the depth buffer
        // obeys this mask as well.
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Prune();
    }

    private void Collect(IReadOnlyList<Renderer> renderers, EngineCamera camera, Vec3 cameraPosition, float pixelsPerUnitAtOne)
    {
        // Only batches used last frame can have a count above zero, so resetting these resets them
        // all.
        foreach (var batch in _used)
        {
            batch.Count = 0;
        }
        _used.Clear();
        _transparentCount = 0;
        _shadows.Count = 0;
        var frustum = Frustum;
        var groundCurve = Vector2.Zero;
        var groundSize = 0f;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var material = r.SharedMaterial;
            var shape = r.PrimitiveShape;
            var procedural = r.ProceduralShape;
            if (material is null || (procedural is null && shape == PrimitiveMesh.None))
            {
                continue;
            }
            var world = r.Transform.LocalToWorld;
            if (r is SkinnedMeshRenderer skinned)
            {
                // Multiplied on the left, the blend scale acts in the renderer's local space,
                // before its rotation and position.
                world = Matrix4x4.CreateScale(skinned.BlendScale()) * world;
            }
            r.GetLocalBounds(out var min, out var max);
            var center = Vec3.Transform((min + max) * 0.5f, world);
            var e = (max - min) * 0.5f;
            // Half extents of the world-aligned box around the transformed bounds; absolute values
            // make each axis add up whatever the rotation's sign. A half extent of 1 on all axes,
            // turned 45 degrees about Y, gives 0.707 + 0.707 ≈ 1.414 on X and Z.
            var extent = new Vec3(
                MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
                MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
                MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
            // A renderer the merge takes over skips the counting, culling and batching below;
            // drawing it here as well would draw it twice.
            if (_merge.Track(r, world, center, extent))
            {
                continue;
            }
            Stats.Renderers++;
            // The box's half diagonal, so the sphere encloses the whole box and culling errs
            // towards drawing.
            var radius = extent.Length();
            if (!frustum.Intersects(center, radius))
            {
                Stats.Culled++;
                continue;
            }
            var distance = Vec3.Distance(center, cameraPosition);
            int meshKey;
            if (procedural is not null)
            {
                meshKey = _meshes.ProceduralKey(procedural);
            }
            else
            {
                // The level follows the size on screen: radius 1 at distance 10 with 935 pixels
                // per unit is about 94 pixels.
                meshKey = _meshes.PrimitiveKey(shape, MeshLibrary.LevelFor(shape, ScreenRadius(radius, distance, camera.Orthographic, pixelsPerUnitAtOne)));
            }
            var raylibMatrix = Matrix4x4.Transpose(world);
            // Width is judged by area in X and Z, and on a tie the first plane met wins. Planes
            // the merge took or the frustum rejected do not get this far.
            if (shape == PrimitiveMesh.Plane && procedural is null && extent.X * extent.Z > groundSize)
            {
                groundSize = extent.X * extent.Z;
                groundCurve = material.CurveOffset;
            }
            // See-through renderers need ordering by distance, so they are not batched; leaving
            // here also means they cast no blob shadow.
            if (material.IsTransparent)
            {
                AddTo(ref _transparent, ref _transparentCount, meshKey, material, raylibMatrix, distance);
                continue;
            }
            var key = BatchKey.For(meshKey, material);
            if (!_batches.TryGetValue(key, out var batch))
            {
                // A copy of the look: the material itself may change later, under another key.
                batch = new InstanceBatch(meshKey, new EngineMaterial(material));
                _batches.Add(key, batch);
            }
            // A zero count marks the first copy this frame, which keeps a batch from entering the
            // used list twice and being drawn twice.
            if (batch.Count == 0)
            {
                _used.Add(batch);
            }
            batch.LastFrameUsed = _frame;
            // The colour comes from the live material: the key ignores it, so copies in one batch
            // may differ in colour.
            batch.Add(raylibMatrix, material.Color);
            if (r.CastShadows && shape != PrimitiveMesh.Plane)
            {
                AddShadow(center, extent);
            }
        }
        // Shadow quads must bend exactly as the ground does or they would part from it; with no
        // plane in view the bend is zero.
        _shadowMaterial.SetVector(EngineMaterial.CurveOffsetProperty, new Vector4(groundCurve, 0f, 0f));
        GroundCurve = groundCurve;
    }

    private void AddShadow(Vec3 center, Vec3 extent)
    {
        if (ShadowFor(center, extent, out var m))
        {
            _shadows.Add(m, ShadowColor);
        }
    }

    /// <summary>The blob shadow's quad (raylib layout) under bounds; none for the very wide.</summary>
    internal static bool ShadowFor(Vec3 center, Vec3 extent, out Matrix4x4 raylibMatrix)
    {
        // The larger half extent times 2.4 is 1.2 times the full width, so a crate 1 wide gets a
        // 1.2 quad. The limit of 8 is therefore passed by objects wider than about 6.67.
        var width = MathF.Max(extent.X, extent.Z) * 2.4f;
        if (width > MaxShadowSize || width <= 0f)
        {
            raylibMatrix = default;
            return false;
        }
        // Sits 0.03 above the bottom of the bounds, so it does not share a depth with a floor the
        // object stands on. The height comes from the object alone; no ground is looked up.
        var m = Matrix4x4.CreateScale(width, 1f, width) * Matrix4x4.CreateTranslation(center.X, center.Y - extent.Y + 0.03f, center.Z);
        raylibMatrix = Matrix4x4.Transpose(m);
        return true;
    }

    /// <summary>
    /// The list is passed by reference because growing it replaces the array. Doubling relies on a
    /// length above zero.
    /// </summary>
    private static void AddTo(ref SingleDraw[] list, ref int count, int meshKey, EngineMaterial material, in Matrix4x4 matrix, float distance)
    {
        if (count == list.Length)
        {
            Array.Resize(ref list, count * 2);
        }
        ref var s = ref list[count++];
        s.MeshKey = meshKey;
        s.Material = material;
        s.RaylibMatrix = matrix;
        s.Distance = distance;
    }

    /// <summary>Far to near, so see-through surfaces blend over what is behind them (insertion sort: the list is short).</summary>
    private void SortTransparent()
    {
        for (var i = 1; i < _transparentCount; i++)
        {
            var item = _transparent[i];
            var j = i - 1;
            // The strict comparison keeps equal distances in their collected order, so ties do not
            // flicker. Distances 3, 9, 5 become 9, 3, 5 and then 9, 5, 3.
            while (j >= 0 && _transparent[j].Distance < item.Distance)
            {
                _transparent[j + 1] = _transparent[j];
                j--;
            }
            _transparent[j + 1] = item;
        }
    }

    private void DrawInstanced(InstanceBatch batch)
    {
        var material = batch.Material;
        var mesh = batch.MeshKey < 0 ? _meshes.Quad : _meshes.Get(batch.MeshKey);
        // Each copy's RGB is in its matrix, so the surface colour stays white; the matrix has no
        // room for alpha, which shadows must get from here.
        var color = ReferenceEquals(batch, _shadows) ? new ColorRGBA(1f, 1f, 1f, ShadowColor.A) : ColorRGBA.White;
        _instanced.SetSurface(_textures.Get(material.MainTexture), color, UvTransform(material), material.EmissionColor, material.Unlit, material.CurveOffset);
        // The array is pinned for the call, and only its first Count entries are read; the rest
        // may be left from earlier frames.
        fixed (Matrix4x4* transforms = batch.Matrices)
        {
            Raylib.DrawMeshInstanced(mesh, _instanced.Material, transforms, batch.Count);
        }
        Stats.DrawCalls++;
        Stats.Triangles += mesh.TriangleCount * batch.Count;
        Stats.InstancedCopies += batch.Count;
    }

    private void DrawSingle(int meshKey, EngineMaterial material, ColorRGBA color, in Matrix4x4 raylibMatrix)
    {
        _plain.SetSurface(_textures.Get(material.MainTexture), color, UvTransform(material), material.EmissionColor, material.Unlit, material.CurveOffset);
        var mesh = _meshes.Get(meshKey);
        Raylib.DrawMesh(mesh, _plain.Material, raylibMatrix);
        Stats.DrawCalls++;
        Stats.Triangles += mesh.TriangleCount;
    }

    /// <summary>A bounding sphere's radius on screen in pixels, which picks a round shape's level of detail.</summary>
    internal static float ScreenRadius(float radius, float distance, bool orthographic, float pixelsPerUnitAtOne) =>
        orthographic ? radius * pixelsPerUnitAtOne : radius * pixelsPerUnitAtOne / MathF.Max(distance, 1e-3f);

    /// <summary>
    /// Tiling in X and Y, offset in Z and W. StaticMember compares this value as well, so whatever
    /// it covers also decides when a merged prop counts as changed.
    /// </summary>
    internal static Vector4 UvTransform(EngineMaterial m) =>
        new(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y);

    private static FrameLighting ReadLighting(DirectionalLight? sun)
    {
        // A world without a sun still gets a normalised direction and usable colours and fog.
        if (sun is null)
        {
            return new FrameLighting
            {
                SunDirection = Vec3.Normalize(new Vec3(0.4f, -1f, 0.3f)),
                SunColor = new Vec3(1f, 0.97f, 0.92f),
                Ambient = new Vec3(0.55f, 0.6f, 0.7f),
                FogColor = new Vec3(0.85f, 0.9f, 0.97f),
                FogRange = new Vector2(40f, 160f),
            };
        }
        var c = sun.Color;
        // Intensity scales the sun's colour only; ambient and fog are passed on as set.
        return new FrameLighting
        {
            SunDirection = Vec3.Normalize(sun.Transform.Forward),
            SunColor = new Vec3(c.R, c.G, c.B) * sun.Intensity,
            Ambient = new Vec3(sun.Ambient.R, sun.Ambient.G, sun.Ambient.B),
            FogColor = new Vec3(sun.FogColor.R, sun.FogColor.G, sun.FogColor.B),
            FogRange = new Vector2(sun.FogStart, sun.FogEnd),
        };
    }

    /// <summary>Forgets batches unused for a few seconds, so materials of unloaded scenes can go.</summary>
    private void Prune()
    {
        // Runs every 240th frame, about four seconds at 60 frames a second. A batch last used at
        // frame 100 survives the check at 240 (140 idle) and goes at 480 (380 idle).
        if (_frame % 240 != 0)
        {
            return;
        }
        _stale.Clear();
        // Batches drawn this frame have an idle time of zero, so none still in the used list is
        // removed.
        foreach (var (key, batch) in _batches)
        {
            if (_frame - batch.LastFrameUsed > 240)
            {
                _stale.Add(key);
            }
        }
        foreach (var key in _stale)
        {
            _batches.Remove(key);
        }
        _stale.Clear();
    }

    /// <summary>
    /// Releases what the constructor created; the mesh and texture libraries were passed in and are
    /// left alone.
    /// </summary>
    public void Dispose()
    {
        _merge.Dispose();
        _plain.Dispose();
        _instanced.Dispose();
    }
}
