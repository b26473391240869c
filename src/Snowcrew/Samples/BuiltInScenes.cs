using Snowcrew.Engine.Core;

namespace Snowcrew.App.Samples;

/// <summary>Scenes built in code, started by name like content scenes; they need no content files.</summary>
public static class BuiltInScenes
{
    public const string Sample = "Sample";

    public const string WindowCheck = "WindowCheck";

    public const string Names = "\"Sample\", \"WindowCheck\"";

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
            default:
                return false;
        }
    }
}
