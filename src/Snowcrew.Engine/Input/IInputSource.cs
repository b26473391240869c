namespace Snowcrew.Engine.Input;

/// <summary>Fills the input state at the start of every frame: the window's devices or a script.</summary>
public interface IInputSource
{
    void Sample(InputState state);
}
