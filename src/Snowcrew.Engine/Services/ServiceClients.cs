namespace Snowcrew.Engine.Services;

/// <summary>The outside service clients of this run; the host puts the desktop's local ones here.</summary>
public sealed class ServiceClients
{
    public IProgressionAnalytics? Progression { get; set; }
}
