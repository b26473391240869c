/*
 * Recolours a crowd by walking the direct children of its transform and painting a fixed set of
 * shirt and trouser parts, found by path below each slot.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Game.Shop;

/// <summary>Dresses every stick-figure slot of a crowd, the ones not yet freed included.</summary>
public static class CrowdSkin
{
    private static readonly string[] ShirtParts = ["Body/Torso", "Body/ArmL/Limb", "Body/ArmR/Limb"];
    private static readonly string[] TrouserParts = ["LegL/Limb", "LegR/Limb"];

    public static void Apply(Transform crowd, SkinDefinition skin)
    {
        for (var i = 0; i < crowd.ChildCount; i++)
        {
            var slot = crowd.GetChild(i);
            // The match is a case-sensitive prefix, so "Stickman12" is painted and a child with
            // another name is left alone.
            if (!slot.GameObject.Name.StartsWith("Stickman", StringComparison.Ordinal))
            {
                continue;
            }
            Paint(slot, ShirtParts, skin.Shirt);
            Paint(slot, TrouserParts, skin.Trousers);
        }
    }

    private static void Paint(Transform slot, string[] parts, Engine.Math.ColorRGBA color)
    {
        foreach (var path in parts)
        {
            // A path that finds nothing, or a part without a renderer, is passed over and the
            // remaining parts are still painted.
            if (slot.Find(path)?.GameObject.GetComponent<MeshRenderer>() is { } r)
            {
                r.Material.Color = color;
            }
        }
    }
}
