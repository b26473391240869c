/*
 * Shortcuts that turn one call into a ready scene object: create it in the world, place it, add a
 * component and set its main values. WindowCheckScene.Build shows the usual path, taking a camera,
 * sun and meshes first, then a canvas whose transform becomes the parent of the text and images.
 * Each helper returns the new component, or the root object for a figure, so the caller can go on
 * setting what the arguments leave out. The class keeps no state; what it makes belongs to the
 * world passed in.
 */
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.UI;

namespace Snowcrew.Samples.Scenes;

/// <summary>Short calls for building scenes in code: the built-in scenes, the benchmark and tests.</summary>
public static class SceneKit
{
    /// <summary>
    /// Position is set before LookAt because the direction to the target depends on where the
    /// object stands.
    /// </summary>
    public static Camera Camera(GameWorld world, Vec3 position, Vec3 lookAt, float fieldOfView = 60f)
    {
        var go = world.CreateObject("Main Camera");
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>
    /// Only the angles are set, since a directional light has no meaningful position. Ambient and
    /// fog keep the component's defaults until the caller sets them on the result.
    /// </summary>
    public static DirectionalLight Sun(GameWorld world, Vec3 eulerDegrees)
    {
        var go = world.CreateObject("Sun");
        go.Transform.EulerAngles = eulerDegrees;
        return go.AddComponent<DirectionalLight>();
    }

    /// <summary>
    /// Uses one tiling factor for both axes: 3 becomes (3, 3).
    /// </summary>
    public static Material Material(ColorRGBA color, string texture = "", float tiling = 1f) =>
        Material(color, texture, new Vector2(tiling, tiling));

    public static Material Material(ColorRGBA color, string texture, Vector2 tiling) => new()
    {
        Color = color,
        MainTexture = texture,
        MainTextureScale = tiling,
    };

    /// <summary>
    /// Position and scale are local, so they are relative to the parent when one is given and to
    /// the world otherwise.
    /// </summary>
    public static MeshRenderer Mesh(GameWorld world, string name, PrimitiveMesh shape, Material material, Vec3 position, Vec3 scale, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = shape;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>A stick figure of eight parts (head, body, two arms, two legs, two feet), standing on y = 0.</summary>
    public static GameObject Figure(GameWorld world, string name, Vec3 position, Material body, Material skin)
    {
        // The root carries only the position, and the parts hang under it with local offsets. With
        // the root at (2, 0, 5) the head is at (2, 1.55, 5), and moving or turning the root moves
        // the whole figure.
        var root = world.CreateObject(name);
        root.Transform.Position = position;
        var t = root.Transform;
        // Left and right parts mirror each other in x. Body, arms and legs take the body material;
        // head and feet take the skin material.
        Mesh(world, "Head", PrimitiveMesh.Sphere, skin, new Vec3(0, 1.55f, 0), new Vec3(0.42f), t);
        Mesh(world, "Body", PrimitiveMesh.Capsule, body, new Vec3(0, 1.0f, 0), new Vec3(0.42f, 0.3f, 0.32f), t);
        Mesh(world, "ArmL", PrimitiveMesh.Capsule, body, new Vec3(-0.3f, 1.05f, 0), new Vec3(0.12f, 0.22f, 0.12f), t);
        Mesh(world, "ArmR", PrimitiveMesh.Capsule, body, new Vec3(0.3f, 1.05f, 0), new Vec3(0.12f, 0.22f, 0.12f), t);
        Mesh(world, "LegL", PrimitiveMesh.Capsule, body, new Vec3(-0.11f, 0.42f, 0), new Vec3(0.14f, 0.22f, 0.14f), t);
        Mesh(world, "LegR", PrimitiveMesh.Capsule, body, new Vec3(0.11f, 0.42f, 0), new Vec3(0.14f, 0.22f, 0.14f), t);
        // The 0.06 offset in z pushes the feet forward, so the figure faces +z.
        Mesh(world, "FootL", PrimitiveMesh.Box, skin, new Vec3(-0.11f, 0.06f, 0.06f), new Vec3(0.14f, 0.1f, 0.24f), t);
        Mesh(world, "FootR", PrimitiveMesh.Box, skin, new Vec3(0.11f, 0.06f, 0.06f), new Vec3(0.14f, 0.1f, 0.24f), t);
        return root;
    }

    public static Canvas Canvas(GameWorld world, string name = "Canvas") => world.CreateObject(name).AddComponent<Canvas>();

    /// <summary>
    /// Both anchors get the same value, which ties the rectangle to one point of its parent instead
    /// of stretching it between two. Image and Text build on this and add their component to the
    /// same object.
    /// </summary>
    public static RectTransform Rect(GameWorld world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = world.CreateObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static UIImage Image(GameWorld world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, ColorRGBA color)
    {
        var image = Rect(world, name, parent, anchor, position, size).GameObject.AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    public static UIText Text(GameWorld world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var label = Rect(world, name, parent, anchor, position, size).GameObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }
}
