/*
 * Builds a crowd and a hill ball from real components, for tests that need them without a full
 * scene. The helpers create the objects through the level fixture and fill the private fields a
 * scene file would set, then return the parts a test wants to watch. AddCrowd and AddBall leave
 * starting the level to the caller, while BeginWithRoll adds its own ball and starts the level
 * itself, so anything else the test needs must be added before it.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Hill;

namespace Snowcrew.Game.Tests.Flow;

/// <summary>Small but real actors for the level tests: a one-figure crowd and a hill ball.</summary>
public static class TestActors
{
    public sealed class Crowd
    {
        public required Player Player { get; init; }

        /// <summary>Switched on by the crowd's start of a hold, off at its end.</summary>
        public required Animator BallAnimator { get; init; }

        /// <summary>Placed by every move of the crowd.</summary>
        public required Transform Pointer { get; init; }
    }

    /// <summary>
    /// SnowBall and Animator sit on the same root object; Scale is a child of it.
    /// </summary>
    public sealed class Ball
    {
        public required SnowBall SnowBall { get; init; }

        public required Transform Scale { get; init; }

        public required Animator Animator { get; init; }
    }

    public static Crowd AddCrowd(LevelFixture f)
    {
        var player = f.Add<Player>("Crowd");
        var t = player.Transform;
        var figure0 = f.Object("Stickman0", t);
        var figure1 = f.Object("Stickman1", t);
        // The second figure stands one metre along x from the first and has no animator, so the
        // figure array holds two entries and the animator array one.
        figure1.Transform.LocalPosition = new Vec3(1f, 0f, 0f);
        var animator = figure0.AddComponent<Animator>();
        var ballAnimator = f.Object("PushedBall", t).AddComponent<Animator>();
        // The pointer has no crowd parent, so it does not ride along with the crowd: a changed
        // position means the crowd's code placed it.
        var pointer = f.Object("Pointer");
        LevelFixture.Set(player, "_stickmans", new[] { figure0, figure1 });
        LevelFixture.Set(player, "_stickmanAnimators", new[] { animator });
        LevelFixture.Set(player, "_scoopTrails", new[] { f.Object("Trail", t).AddComponent<TrailRenderer>() });
        LevelFixture.Set(player, "_scoopSparks", new[] { f.Object("Sparks", t).AddComponent<ParticleSystem>() });
        LevelFixture.Set(player, "_ballAnimator", ballAnimator);
        LevelFixture.Set(player, "_playerPointer", pointer.Transform);
        LevelFixture.Set(player, "_snowBall", f.Object("Ball", t));
        return new Crowd { Player = player, BallAnimator = ballAnimator, Pointer = pointer.Transform };
    }

    /// <summary>A gate and a ball, the level begun, and the ball moved the given metres since the roll started.</summary>
    public static FinishObject BeginWithRoll(LevelFixture f, float metres)
    {
        var finish = f.Add<FinishObject>("Gate");
        var ball = AddBall(f);
        f.Begin();
        f.Host.Step();
        // Counting must start before the ball is moved, or the shift would already be part of the
        // starting point. With metres = 5 the ball ends 5 further along z than where counting
        // began.
        finish.StartCountDistance();
        // No frame runs after the shift, so a caller that needs the game to react has to step the
        // host.
        ball.SnowBall.Transform.Position += new Vec3(0f, 0f, metres);
        return finish;
    }

    /// <summary>A ball of the given scale rolling along +z at the given speed once started.</summary>
    public static Ball AddBall(LevelFixture f, float scale = 2f, float speed = 10f, float borderX = 4f, Transform? parent = null)
    {
        var ball = f.Add<SnowBall>("SnowBall", parent);
        var t = ball.Transform;
        // Size lives on this child, with the model below it, so the root keeps its own scale and a
        // test can read the ball's size here. The default gives (2, 2, 2).
        var scaleT = f.Object("Scale", t).Transform;
        scaleT.LocalScale = new Vec3(scale, scale, scale);
        var animator = ball.GameObject.AddComponent<Animator>();
        // Animator, collider and trail all begin switched off, so a test that finds one of them on
        // knows the ball's own code did it.
        animator.Enabled = false;
        var collider = ball.GameObject.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Enabled = false;
        var trail = f.Object("Trail", t);
        trail.SetActive(false);
        LevelFixture.Set(ball, "_ballAnimator", animator);
        LevelFixture.Set(ball, "_ballCollider", collider);
        LevelFixture.Set(ball, "_ballScaleTransform", scaleT);
        LevelFixture.Set(ball, "_ballModel", f.Object("Model", scaleT).Transform);
        LevelFixture.Set(ball, "_trailFx", trail);
        LevelFixture.Set(ball, "_startMoveSpeed", speed);
        LevelFixture.Set(ball, "_borderX", borderX);
        return new Ball { SnowBall = ball, Scale = scaleT, Animator = animator };
    }
}
