using System.Numerics;
using Snowcrew.Engine.Core;

namespace Snowcrew.Samples.Scenes;

/// <summary>
/// The window's own sample scenes, built in code by name: the level-like run straight and bent,
/// and the generated sounds played in turn. The ad samples need the desktop's ad network and
/// live with the executable's samples.
/// </summary>
public static class RenderingSamples
{
    public const string Level = "LevelSample";
    public const string LevelBent = "LevelSampleBent";
    public const string Sounds = "SoundSample";

    public const string Names = "\"LevelSample\", \"LevelSampleBent\", \"SoundSample\"";

    /// <summary>The bend of the bent variant: to the left and up, far away.</summary>
    public static readonly Vector2 BentCurve = new(-10f, 5f);

    public static bool TryBuild(GameWorld world, string name)
    {
        switch (name)
        {
            case Level:
                LevelSample.Build(world, Vector2.Zero);
                return true;
            case LevelBent:
                LevelSample.Build(world, BentCurve);
                return true;
            case Sounds:
                LevelSample.Build(world, Vector2.Zero);
                world.CreateObject("Sounds").AddComponent<SoundSampler>();
                return true;
            default:
                return false;
        }
    }
}
