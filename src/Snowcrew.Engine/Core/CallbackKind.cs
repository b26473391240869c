namespace Snowcrew.Engine.Core;

/// <summary>The per-frame calls the world keeps a list of components for.</summary>
internal enum CallbackKind
{
    Update,
    FixedUpdate,
    LateUpdate,
    Gui,
    PausedUpdate,
}
