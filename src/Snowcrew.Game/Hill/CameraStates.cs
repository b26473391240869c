namespace Snowcrew.Game.Hill;

/// <summary>The rig's views; each name is also the animation state that shows it.</summary>
public enum CameraStates
{
    GameCamera = 0,
    HillCamera = 1,
    FinishCamera = 2,
    FinishCameraMoney = 3,
}
