using Snowcrew.Engine.Math;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.Timing;

namespace Snowcrew.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a scene object. The world calls the virtual methods at fixed
/// moments of the frame, all on the main thread; none of them runs while the object is inactive.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal int[] CallbackSlots { get; } = [-1, -1, -1, -1, -1];

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal bool EnabledCalled { get; set; }

    internal bool Prepared { get; set; }

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameWorld World => GameObject.World;

    public GameTime Time => GameObject.World.Time;

    public GameRandom Random => GameObject.World.Random;

    public GameLog Log => GameObject.World.Log;

    public InputState Input => GameObject.World.Input;

    public bool IsDestroyed { get; internal set; }

    public string Tag => GameObject.Tag;

    /// <summary>A disabled component gets no per-frame calls; its frame tasks keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            GameObject.World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Called once when the object is first active, before any OnEnable or Start.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>
    /// Called once when a scene or copy is made and leaves the component switched off (its object
    /// inactive or itself disabled), after the made objects' Awake and OnEnable calls: makes the
    /// buffers and simulation objects its first switch-on would, so that allocates nothing.
    /// </summary>
    protected internal virtual void Prepare()
    {
    }

    /// <summary>Called instead of <see cref="OnDestroy"/> when a prepared component is destroyed without ever having been active: it lets go of what it made ahead.</summary>
    protected internal virtual void ReleasePrepared()
    {
    }

    /// <summary>Called each time the component becomes enabled on an active object, right after Awake the first time.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called when the component is disabled, its object deactivated, or it is destroyed.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called at the start of the first frame after the component was enabled, after every creation call.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called once per rendered frame, after the fixed steps.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>
    /// Called once per frame in place of Update while game time is stopped (see
    /// <see cref="GameWorld.GameTimeStopped"/>): for what must go on over a paused game, such as
    /// a menu or an ad card. Time.DeltaTime is 0 then; Time.RealDeltaTime is the frame.
    /// </summary>
    protected internal virtual void UpdateWhilePaused()
    {
    }

    /// <summary>Called once per fixed step, before the physics step; Time.DeltaTime is the fixed step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Called once per frame after the frame tasks; cameras are placed here.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called after a physics step when another collider started to overlap a trigger of this object.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called after a physics step when a solid collider of this object started touching another.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Called once per immediate-mode UI event (layout, repaint, input) at the end of the frame.</summary>
    protected internal virtual void OnGUI()
    {
    }

    /// <summary>Called when the app is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called once when the component or its object is destroyed, if it was ever awoken.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Runs the task's first step now and steps it once per frame after the per-frame calls.</summary>
    public TaskHandle StartTask(FrameTask task) => GameObject.World.Tasks.Start(this, task);

    /// <summary>Ends a task started here; an empty or finished handle does nothing.</summary>
    public void StopTask(TaskHandle handle) => GameObject.World.Tasks.Stop(handle);

    /// <summary>Ends every task this component started.</summary>
    public void StopAllTasks() => GameObject.World.Tasks.StopAll(this);

    /// <summary>Calls one of this component's own methods by name after the given seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => GameObject.World.DelayedCalls.Schedule(this, methodName, delay);

    public void CancelInvoke(string methodName) => GameObject.World.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => GameObject.World.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => GameObject.World.DelayedCalls.IsScheduled(this, methodName);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";
}
