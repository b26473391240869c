namespace Snowcrew.Engine.Content;

/// <summary>The per-frame calls a component class overrides, so the world lists it only where it has work.</summary>
[Flags]
public enum LifecycleCalls
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Gui = 8,
    UpdateWhilePaused = 16,
}
