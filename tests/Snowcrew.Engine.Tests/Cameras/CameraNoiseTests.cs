/*
 * Checks that camera noise stays still at zero gain, and otherwise shakes within bounds, smoothly
 * and repeatably. Shake builds a fresh world for each run and records the brain's position and
 * rotation after each frame; the tests compare those lists.
 */
using System.Numerics;
using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using static Snowcrew.Engine.Tests.Cameras.CameraScene;

namespace Snowcrew.Engine.Tests.Cameras;

public class CameraNoiseTests
{
    private static readonly Vec3 Home = new(0, 13.3f, -8f);

    [Fact]
    public void Gain_zero_leaves_the_camera_still()
    {
        var (positions, rotations) = Shake(gain: 0f, seed: 1);
        Assert.All(positions, p => Assert.Equal(Home, p));
        // Compares with the first frame, so this asks for no change over time rather than for a
        // particular rotation.
        Assert.All(rotations, r => Assert.Equal(rotations[0], r));
    }

    [Fact]
    public void Gain_one_shakes_smoothly_within_the_amplitude_and_the_same_way_every_run()
    {
        var (positions, rotations) = Shake(gain: 1f, seed: 7);
        // Shake sets just the gain and the seed, so these limits must match the amplitudes the
        // component has by default.
        var amplitude = new Vec3(0.15f, 0.15f, 0.1f);
        var widest = 0f;
        for (var i = 0; i < positions.Count; i++)
        {
            var offset = positions[i] - Home;
            // The camera looks along +z unrotated, so its own axes are the world's here, give or take the turn noise.
            Assert.True(MathF.Abs(offset.X) <= amplitude.X + 1e-4f && MathF.Abs(offset.Y) <= amplitude.Y + 1e-4f && MathF.Abs(offset.Z) <= amplitude.Z + 1e-4f, $"frame {i}: {offset}");
            widest = MathF.Max(widest, offset.Length());
            if (i > 0)
            {
                // At 0.02 s a frame, 0.03 allows a speed of up to 1.5 units per second.
                Assert.True(Vec3.Distance(positions[i], positions[i - 1]) < 0.03f, "no jumps between frames");
            }
        }
        // Without this lower bound, a camera that never moved would pass the limits above.
        Assert.True(widest > 0.05f, "it does shake");
        Assert.Contains(rotations, r => r != Quaternion.Identity);

        // The lists are compared value by value without tolerance, so the noise must depend on the
        // seed and the frame times, not on anything that varies between runs.
        Assert.Equal(positions, Shake(gain: 1f, seed: 7).Positions);
        Assert.NotEqual(positions, Shake(gain: 1f, seed: 8).Positions);
    }

    private static (List<Vec3> Positions, List<Quaternion> Rotations) Shake(float gain, int seed)
    {
        using var host = GameHost.Headless(new WorldOptions { EchoLogToStandardError = false }, frameDuration: 0.02f);
        var brain = Brain(host.World);
        var cam = Virtual(host.World, "PlayCamera", Home);
        var noise = cam.GameObject.AddComponent<CameraNoise>();
        noise.AmplitudeGain = gain;
        noise.Seed = seed;
        var positions = new List<Vec3>();
        var rotations = new List<Quaternion>();
        // 250 frames of 0.02 s cover 5 s of shaking.
        for (var i = 0; i < 250; i++)
        {
            host.Step();
            positions.Add(brain.Transform.Position);
            rotations.Add(brain.Transform.Rotation);
        }
        // Noise belongs in the view the brain produces. If it were written into the virtual
        // camera's transform, the offsets could add up from frame to frame.
        Assert.Equal(Home, cam.Transform.Position);
        return (positions, rotations);
    }
}
