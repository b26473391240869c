using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services;

namespace Snowcrew.Services;

/// <summary>
/// The publisher layer's one long-lived object: starts the outside services in the platform's
/// order, reports level events (queued until the event-analytics client is ready), fronts the
/// four ad placements and republishes their callbacks. Lives in the boot scene and survives
/// scene loads; every call runs on the main thread.
/// </summary>
public sealed partial class BrisvaneIntegration : Component
{
    private static BrisvaneIntegration? m_instance;

    private readonly Queue<DelayedEvent> m_eventAnalyticsQueue = new();
    private FPS_MeasureTool m_measureTool = null!;
    private string m_uuid = "";
    private IAttributionClient? m_attributionManager;
    private bool m_isEventAnalyticsInitialized;

    /// <summary>The surviving integration object.</summary>
    public static BrisvaneIntegration? Instance => m_instance;

    /// <summary>The frame-rate sampler on this object.</summary>
    public FPS_MeasureTool MeasureTool => m_measureTool;

    /// <summary>The event-analytics client reported ready and the queue was flushed.</summary>
    public bool IsEventAnalyticsInitialized => m_isEventAnalyticsInitialized;

    /// <summary>Level events waiting for the event-analytics client.</summary>
    public int QueuedEventCount => m_eventAnalyticsQueue.Count;

    /// <summary>The installation identifier; empty before the first frame.</summary>
    public string Uuid => m_uuid;

    private IEventAnalytics? EventAnalytics => World.Services.EventAnalytics;

    private IAdMediation? AdMediation => World.Services.AdMediation;

    /// <summary>
    /// At creation: survive scene loads and take the slot, or, when another integration object
    /// holds it, remove this object. A slot held by an object of an earlier world counts as empty.
    /// </summary>
    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        if (m_instance is not null && !m_instance.IsDestroyed && m_instance.World == World)
        {
            World.Destroy(GameObject);
            return;
        }
        m_instance = this;
        BrisvaneSettings.UseWorld(World);
        AddFpsMeasureTool();
    }

    /// <summary>Before the first frame: the version line, the installation id, then the services in the platform's order.</summary>
    protected override void Start()
    {
        if (BrisvaneSettings.Instance is null)
        {
            Log.Error($"===[No {BrisvaneSettings.ResourceName} asset among the resources: the publisher services stay off]===");
            return;
        }
        Log.Info("==========[Brisvane_sdk_ver: " + BrisvaneSettings.SdkVersion + "]==========");
        m_uuid = GetOrGenerateUUID();
        InitSequence();
    }

    /// <summary>On resume, with the social platform in use: report an activation, starting the client first if it is not up.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !BrisvaneSettings.UseSocial || World.Services.Social is not { } social)
        {
            return;
        }
        if (social.IsInitialized)
        {
            social.ActivateApp();
        }
        else
        {
            social.Initialize(social.ActivateApp);
        }
    }

    protected override void OnDestroy()
    {
        if (m_instance == this)
        {
            m_instance = null;
        }
    }

    private void AddFpsMeasureTool()
    {
        m_measureTool = GameObject.AddComponent<FPS_MeasureTool>();
        m_measureTool.MeasureInterval = BrisvaneSettings.FPSmeasueIntervals;
    }
}
