namespace Snowcrew.Engine.Content;

/// <summary>
/// The per-frame calls a component class overrides, so the world lists it only where it has work;
/// and whether it hears trigger enters, so the physics tests no trigger pair nobody hears.
/// </summary>
[Flags]
public enum LifecycleCalls
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Gui = 8,
    UpdateWhilePaused = 16,
    TriggerEnter = 32,
}
