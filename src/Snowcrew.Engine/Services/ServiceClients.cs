using Snowcrew.Engine.Services.Local;

namespace Snowcrew.Engine.Services;

/// <summary>
/// The outside service clients of this run; the host puts the desktop's local ones here. The
/// attribution client is not a slot: it is a component on a child of the publisher object.
/// </summary>
public sealed class ServiceClients
{
    public IProgressionAnalytics? Progression { get; set; }

    public IEventAnalytics? EventAnalytics { get; set; }

    public ISocialPlatform? Social { get; set; }

    public IAdMediation? AdMediation { get; set; }

    /// <summary>What the window draws of the shown ads; null when the ad client draws itself.</summary>
    public AdPresentation? AdPresentation { get; set; }

    /// <summary>The developer overlay the window draws over everything; its owner sets and clears it.</summary>
    public IDeveloperOverlay? DeveloperOverlay { get; set; }
}
