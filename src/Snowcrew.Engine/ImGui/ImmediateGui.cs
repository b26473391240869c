using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.ImGui;

/// <summary>The immediate-mode UI layer: runs the components' OnGUI calls once per event at the end of the frame.</summary>
public sealed class ImmediateGui
{
    internal ImmediateGui(GameWorld world)
    {
        World = world;
    }

    public GameWorld World { get; }

    internal void RunEvents() => World.RunGuiPass();
}
