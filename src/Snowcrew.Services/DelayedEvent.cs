using Snowcrew.Engine.Services;

namespace Snowcrew.Services;

/// <summary>A level event held back until the event-analytics client is ready, with the parameters it had when raised.</summary>
public sealed class DelayedEvent
{
    private readonly string m_name;
    private readonly string m_levelId;
    private readonly EventParameter[] m_parameters;

    public DelayedEvent(string name, string levelId, EventParameter[] parameters)
    {
        m_name = name;
        m_levelId = levelId;
        m_parameters = parameters;
    }

    public string Name => m_name;

    public string LevelId => m_levelId;

    public EventParameter[] Parameters => m_parameters;
}
