using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Services;

/// <summary>
/// The outside service clients of this run; the host installs them. The attribution client is
/// not a slot: it is a component on a child of the publisher object, added by
/// <see cref="AddAttributionClient"/>.
/// </summary>
public sealed class ServiceClients
{
    public IProgressionAnalytics? Progression { get; set; }

    public IEventAnalytics? EventAnalytics { get; set; }

    public ISocialPlatform? Social { get; set; }

    public IAdMediation? AdMediation { get; set; }

    /// <summary>What the window draws of the shown ads; null when the ad client draws itself.</summary>
    public IAdPresentation? AdPresentation { get; set; }

    /// <summary>The developer overlay the window draws over everything; its owner sets and clears it.</summary>
    public IDeveloperOverlay? DeveloperOverlay { get; set; }

    /// <summary>Adds the attribution client to the object given (the publisher object's child); null adds none.</summary>
    public Action<GameObject>? AddAttributionClient { get; set; }
}
