/*
 * Drives the hill's camera control on a small hand-built rig: an animator and the control on a
 * parent object, with a virtual camera, follow and noise on a child. Tests push a view, a gathered
 * share, a shake or a lens size into the control, then read the result from the component that
 * receives it. Each test builds its own rig and disposes of it, which matters because the control
 * is also reached through a static instance.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Cameras;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Hill;

public class CameraControlTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(bool withCamera = true)
        {
            F = new LevelFixture();
            var rig = F.Object("CameraRig");
            Animator = rig.AddComponent<Animator>();
            Control = rig.AddComponent<CameraControl>();
            var play = F.Object("PlayCamera", rig.Transform);
            Camera = play.AddComponent<VirtualCamera>();
            Follow = play.AddComponent<CameraFollow>();
            Noise = play.AddComponent<CameraNoise>();
            if (withCamera)
            {
                // The field has to be filled before Begin, because the tests read the state and
                // offset that start-up leaves behind.
                LevelFixture.Set(Control, "_playCamera", Camera);
            }
            F.Begin();
        }

        public LevelFixture F { get; }

        public Animator Animator { get; }

        public CameraControl Control { get; }

        public VirtualCamera Camera { get; }

        public CameraFollow Follow { get; }

        public CameraNoise Noise { get; }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void After_creation_the_rig_shows_the_game_view_at_the_base_offset()
    {
        using var rig = new Rig();
        Assert.Same(rig.Control, CameraControl.Instance);
        Assert.Equal(CameraStates.GameCamera, rig.Control.CameraState);
        Assert.Equal("GameCamera", rig.Animator.CurrentState);
        Assert.Equal(new Vec3(0f, 13.3f, -8f), rig.Follow.FollowOffset);
    }

    [Theory]
    [InlineData(CameraStates.HillCamera, "HillCamera")]
    [InlineData(CameraStates.FinishCamera, "FinishCamera")]
    [InlineData(CameraStates.FinishCameraMoney, "FinishCameraMoney")]
    public void Each_view_plays_the_state_of_its_name(CameraStates state, string name)
    {
        using var rig = new Rig(withCamera: false);
        // With no play camera set, start-up has played no state, so the name seen further down can
        // only come from the setter.
        Assert.Equal("", rig.Animator.CurrentState);
        rig.Control.CameraState = state;
        Assert.Equal(state, rig.Control.CameraState);
        Assert.Equal(name, rig.Animator.CurrentState);
    }

    /// <summary>
    /// The offset is linear in the share: y is 13.3 + 3.7f and z is -8 + f, so 0.5 gives 15.15 and
    /// -7.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 13.3f, -8f)]
    [InlineData(0.5f, 15.15f, -7.5f)]
    [InlineData(1f, 17f, -7f)]
    public void The_offset_rises_and_closes_in_with_the_gathered_share(float f, float y, float z)
    {
        using var rig = new Rig();
        rig.Control.SetCameraOffset(f);
        Assert.Equal(y, rig.Follow.FollowOffset.Y, 4);
        Assert.Equal(z, rig.Follow.FollowOffset.Z, 4);
    }

    [Fact]
    public void A_second_shake_stops_the_first_and_runs_its_own_ramp()
    {
        using var rig = new Rig();
        rig.Control.CameraShake(2f, 1f);
        Assert.Equal(2f, rig.Noise.AmplitudeGain);
        var first = rig.Control.ShakeCoroutine;
        rig.F.Host.RunSeconds(0.3f);
        Assert.True(first.IsRunning);

        rig.Control.CameraShake(1f, 1f);
        Assert.False(first.IsRunning);
        Assert.Equal(1f, rig.Noise.AmplitudeGain);
        rig.F.Host.Step();
        // The gain jumps to the full amplitude on the call, then the ramp restarts near zero on
        // the next frame. It peaks about halfway through the one second and is back at exactly
        // zero after it, so a leftover of the first shake at amplitude 2 would break these ranges.
        Assert.InRange(rig.Noise.AmplitudeGain, 0f, 0.1f);
        rig.F.Host.RunSeconds(0.48f);
        Assert.InRange(rig.Noise.AmplitudeGain, 0.9f, 1f);
        rig.F.Host.RunSeconds(0.6f);
        Assert.Equal(0f, rig.Noise.AmplitudeGain);
    }

    [Fact]
    public void Lens_size_goes_to_the_play_camera()
    {
        using var rig = new Rig();
        rig.Control.SetCameraSize(7.5f);
        Assert.Equal(7.5f, rig.Camera.Lens.OrthographicSize);
    }
}
