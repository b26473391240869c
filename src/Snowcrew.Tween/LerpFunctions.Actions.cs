using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.UI;

namespace Snowcrew.Tween;

// One-shot actions: wait the given seconds, act once, end. And the velocity damper.
public static partial class LerpFunctions
{
    private const float Damping = 0.95f;
    private const int DampingSteps = 100;

    public static FrameTask Deactivate(GameObject g, float time)
    {
        yield return new WaitForSeconds(time);
        if (g.Exists())
        {
            g.SetActive(false);
        }
    }

    public static FrameTask Activate(GameObject g, float time)
    {
        yield return new WaitForSeconds(time);
        if (g.Exists())
        {
            g.SetActive(true);
        }
    }

    /// <summary>After the delay the image receives touches (true) or lets them through (false).</summary>
    public static FrameTask ChangeRaycastImage(UIImage i, bool status, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (i.Exists())
        {
            i.RaycastTarget = status;
        }
    }

    public static FrameTask PlayAnimatorWithDelay(Animator g, float delay, string animationName)
    {
        yield return new WaitForSeconds(delay);
        if (g.Exists())
        {
            g.Play(animationName);
        }
    }

    /// <summary>After the wait switches the state machine on <paramref name="t"/> on (true) or off (false).</summary>
    public static FrameTask WorkingAnimator(GameObject t, float time, bool status)
    {
        yield return new WaitForSeconds(time);
        if (t.Exists() && t.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = status;
        }
    }

    public static FrameTask ActivateCollider(Collider g, float time, bool status)
    {
        yield return new WaitForSeconds(time);
        if (g.Exists())
        {
            g.Enabled = status;
        }
    }

    public static FrameTask PlayParticleDelay(GameObject g, float time)
    {
        yield return new WaitForSeconds(time);
        if (g.Exists() && g.GetComponent<ParticleSystem>() is { } particles)
        {
            particles.Play();
        }
    }

    /// <summary>After the wait arms the button: touches on, fill full, opaque white.</summary>
    public static FrameTask ActivateBuildingButton(GameObject go, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (!go.Exists() || go.GetComponent<UITouchEvents>() is not { } touch)
        {
            yield break;
        }
        touch.Enabled = true;
        if (go.GetComponent<UIImage>() is not { } image)
        {
            yield break;
        }
        image.FillAmount = 1f;
        image.Color = ColorRGBA.White;
    }

    /// <summary>Damps the body's velocities by 5 % a frame for 100 frames; it is neither made kinematic nor put to sleep.</summary>
    public static FrameTask SmoothDisableRigidbody(Rigidbody t)
    {
        var i = 0;
        do
        {
            if (!t.Exists())
            {
                yield break;
            }
            t.Velocity *= Damping;
            t.AngularVelocity *= Damping;
            i++;
            yield return null;
        }
        while (i != DampingSteps);
    }
}
