using Snowcrew.Engine.Core;
using Snowcrew.Game.Hill;

namespace Snowcrew.Game.Settings;

/// <summary>Something the player feels: the camera shakes and the gamepad rumbles, unless vibration is off.</summary>
public static class Feedback
{
    public static void Shake(GameWorld world, float intensity, float seconds)
    {
        if (!GameSettings.VibrationOn(world.Prefs))
        {
            return;
        }
        CameraControl.Instance?.CameraShake(intensity, seconds);
        world.Rumble.Request(Math.Clamp(intensity, 0f, 1f), seconds);
    }
}
