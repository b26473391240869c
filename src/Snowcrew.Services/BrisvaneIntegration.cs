using Snowcrew.Engine.Core;

namespace Snowcrew.Services;

/// <summary>The publisher layer's front: level events, service start-up and ad placements.</summary>
public sealed class BrisvaneIntegration : Component
{
    public static BrisvaneIntegration? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance is null)
        {
            Instance = this;
        }
    }

    public void RaiseLevelStartEvent(string level_id, bool measureFPS, string skin, string gameType)
    {
    }

    public void RaiseLevelFinishedEvent(string level_id, LevelFinishedResult result, int playTime, string reason, string enemy, string gameType)
    {
    }
}
