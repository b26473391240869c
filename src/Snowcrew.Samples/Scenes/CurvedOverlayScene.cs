using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Game.Debug;
using Snowcrew.Samples.Scenes;

namespace Snowcrew.Samples.Scenes;

/// <summary>The window's level-like run with the curvature overlay open (F2 hides it): its sliders bend every material and move the camera.</summary>
public static class CurvedOverlayScene
{
    public static void Build(GameWorld world)
    {
        var materials = LevelSample.Build(world, Vector2.Zero);
        var tools = world.CreateObject("CurvedControls");
        var controls = tools.AddComponent<CurvedControls>();
        controls.Mats = materials;
        controls.cam = world.Rendering.MainCamera!.Transform;
        tools.AddComponent<CurvedControlsToggle>();
    }
}
