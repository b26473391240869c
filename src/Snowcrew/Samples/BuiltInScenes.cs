/*
 * Maps a scene name to the code that fills a world with that scene. TryBuild handles its own three
 * names first and passes the others on to RenderingSamples, whose answer it returns.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Rendering.Samples;

namespace Snowcrew.App.Samples;

/// <summary>Scenes built in code, started by name like content scenes; they need no content files.</summary>
public static class BuiltInScenes
{
    public const string Sample = "Sample";

    public const string WindowCheck = "WindowCheck";

    public const string CurvedOverlay = "CurvedOverlay";

    /// <summary>
    /// Text for listing the names to a reader; nothing ties it to the switch in TryBuild, so a new
    /// case must be added here too.
    /// </summary>
    public const string Names = "\"Sample\", \"WindowCheck\", \"CurvedOverlay\", " + RenderingSamples.Names;

    public static bool TryBuild(GameWorld world, string name)
    {
        switch (name)
        {
            case Sample:
                SampleScene.Build(world);
                return true;
            case WindowCheck:
                WindowCheckScene.Build(world);
                return true;
            case CurvedOverlay:
                CurvedOverlayScene.Build(world);
                return true;
            // Matching is exact, so "sample" in lower case also ends up here.
            default:
                return RenderingSamples.TryBuild(world, name);
        }
    }
}
