/*
 * Checks how gamepad input becomes steering: first GamepadSteer, which merges stick and d-pad into
 * one direction, then VirtualFinger, which turns a direction into a dragged touch position.
 */
using System.Numerics;
using Snowcrew.Rendering.Input;

namespace Snowcrew.Rendering.Tests.Input;

public class GamepadSteerTests
{
    /// <summary>
    /// The stick's y is flipped, so pushing to -1 gives +1. A small push gives zero, and 0.625
    /// giving 0.5 fits a dead zone of 0.25 with the rest rescaled: 0.375 / 0.75. Up and left
    /// together beat a stick pushed right and are scaled to length one.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f, false, false, false, false, 0f, 0f)]
    [InlineData(1f, 0f, false, false, false, false, 1f, 0f)]
    [InlineData(0f, -1f, false, false, false, false, 0f, 1f)]
    [InlineData(0.625f, 0f, false, false, false, false, 0.5f, 0f)]
    [InlineData(1f, 0f, true, false, true, false, -0.7071f, 0.7071f)]
    [InlineData(0f, 0f, false, true, false, false, 0f, -1f)]
    public void Stick_and_d_pad_become_one_direction(float sx, float sy, bool up, bool down, bool left, bool right, float x, float y)
    {
        var d = GamepadSteer.Direction(new Vector2(sx, sy), up, down, left, right);
        Assert.Equal(x, d.X, 3);
        Assert.Equal(y, d.Y, 3);
    }

    [Fact]
    public void A_half_pushed_stick_drags_the_finger_half_as_far()
    {
        var finger = new VirtualFinger();
        for (var i = 0; i < 60; i++)
        {
            finger.Update(new Vector2(0.5f, 0f), 1f / 60f, 1000, 2000);
        }
        Assert.True(finger.Down);
        Assert.Equal(new Vector2(500f + 100f, 600f), finger.Position);
    }
}
