/*
 * Builds UI objects straight into a GameWorld so that tests need no scene content. Image and Text
 * share one path: Rect creates the named child and places it, then the visual component is added
 * to that same object and filled in.
 */
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.UI;

namespace Snowcrew.Engine.Tests.UI;

/// <summary>A canvas and the elements placed on it, each at one anchor point of its parent.</summary>
internal static class UiScene
{
    public static Canvas Canvas(GameWorld world) => world.CreateObject("Canvas").AddComponent<Canvas>();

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

    private static RectTransform Rect(GameWorld world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = world.CreateObject(name, parent).AddComponent<RectTransform>();
        // Equal anchors leave no span between them for the parent to stretch, so SizeDelta carries
        // the element's whole size and AnchoredPosition its offset from that one point.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }
}
