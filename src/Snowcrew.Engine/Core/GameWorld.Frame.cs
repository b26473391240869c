using Snowcrew.Engine.Input;

namespace Snowcrew.Engine.Core;

public sealed partial class GameWorld
{
    private Action<Exception>? _logQueueError;
    private Func<System.Numerics.Vector2, bool>? _onOverlay;

    /// <summary>
    /// Runs a frame up to drawing: input and the main-thread queue, creation and start calls, the
    /// pointer routed to UI touch targets, the fixed steps with physics and contact calls, per-frame calls, delayed calls, frame tasks and
    /// the late calls. The host draws next and then calls <see cref="EndFrame"/>. While game time
    /// is stopped the frame ends after the touches with the UpdateWhilePaused calls.
    /// </summary>
    public void BeginFrame(float frameDuration, IInputSource? input)
    {
        SetPauseReason(PauseReason.Ad, Services.AdPresentation is { FullScreenVisible: true });
        var stopped = GameTimeStopped;
        Time.BeginFrame(frameDuration, stopped);
        input?.Sample(Input);
        if (!stopped && ConfirmPressed() && !Input.PointerDown)
        {
            UI.TapConfirmTarget();
        }
        Input.ClaimPointer(_onOverlay ??= PointOnOverlay);
        MainThread.Drain(_logQueueError ??= e => Log.Exception(e, null));

        Scenes.ApplyPending();
        Lifecycle.RunStarts();
        UI.RoutePointer();
        if (stopped)
        {
            Run(CallbackKind.PausedUpdate);
            return;
        }

        var steps = 0;
        while (Time.FixedStepDue() && steps < MaxFixedStepsPerFrame)
        {
            Time.BeginFixedStep();
            Run(CallbackKind.FixedUpdate);
            Physics.Step(Time.FixedDeltaTime);
            Physics.DispatchContactEvents();
            Time.EndFixedStep();
            Input.FixedStepDone();
            steps++;
        }
        Time.DropFixedBacklog();

        Run(CallbackKind.Update);
        DelayedCalls.RunDue();
        RunPendingDestroys();
        Pool.RunDueDespawns();
        Tasks.StepAll();
        Run(CallbackKind.LateUpdate);
    }

    /// <summary>The end of a frame: immediate-mode UI events, then the frame's saved changes are written.</summary>
    public void EndFrame()
    {
        Gui.RunEvents();
        Prefs.EndOfFrame();
        Log.Flush();
    }

    /// <summary>A whole frame without drawing.</summary>
    public void StepFrame(float frameDuration, IInputSource? input = null)
    {
        BeginFrame(frameDuration, input);
        EndFrame();
    }

    internal void RunGuiPass() => Run(CallbackKind.Gui);

    private bool ConfirmPressed() =>
        Input.KeyPressed(EngineKey.Enter) || Input.KeyPressed(EngineKey.Space) || Input.KeyPressed(EngineKey.GamepadA);

    private bool PointOnOverlay(System.Numerics.Vector2 screenPoint)
    {
        foreach (var overlay in PointerOverlays)
        {
            if (overlay.Covers(screenPoint, Input.ScreenWidth, Input.ScreenHeight))
            {
                return true;
            }
        }
        return Gui.Covers(new System.Numerics.Vector2(screenPoint.X, Input.ScreenHeight - screenPoint.Y));
    }

    private void Run(CallbackKind kind)
    {
        var list = _callbacks[(int)kind];
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Started)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case CallbackKind.Update:
                        c.Update();
                        break;
                    case CallbackKind.FixedUpdate:
                        c.FixedUpdate();
                        break;
                    case CallbackKind.LateUpdate:
                        c.LateUpdate();
                        break;
                    case CallbackKind.PausedUpdate:
                        c.UpdateWhilePaused();
                        break;
                    default:
                        c.OnGUI();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
        list.Compact();
    }

    private void RunPendingDestroys()
    {
        if (_pendingDestroys.Count == 0)
        {
            return;
        }
        var now = Time.GameTimeExact;
        for (var i = _pendingDestroys.Count - 1; i >= 0; i--)
        {
            if (_pendingDestroys[i].Due <= now)
            {
                var target = _pendingDestroys[i].Target;
                _pendingDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }
}
