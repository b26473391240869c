/*
 * Builds the level start and end reports and decides whether each is logged now or queued. A start
 * may also begin an FPS measurement, which the matching end stops and adds to its parameters.
 * Queued events go out through SendAllDelayedEvents, which OnEventAnalyticsChecked calls after
 * setting the readiness flag.
 */
using Snowcrew.Engine.Services;

namespace Snowcrew.Services;

// Level reports: "level_start" and "level_end", held in a queue until the event-analytics client
// is ready. The flag and the queue are only touched on the main thread; the client's readiness
// report is posted there (see InitEventAnalytics), so every event raised before the flag is seen
// set is in the queue when the flush runs, and none after it.
public sealed partial class BrisvaneIntegration
{
    private const string LevelStartEvent = "level_start";
    private const string LevelEndEvent = "level_end";
    private const string LevelIdKey = "level_id";

    public void RaiseLevelStartEvent(string level_id, bool measureFPS, string skin, string gameType)
    {
        var parameters = new List<EventParameter>(3) { new(LevelIdKey, level_id) };
        // Empty or null text is left out rather than sent as a blank parameter.
        if (!string.IsNullOrEmpty(skin))
        {
            parameters.Add(new EventParameter("skin", skin));
        }
        if (!string.IsNullOrEmpty(gameType))
        {
            parameters.Add(new EventParameter("type", gameType));
        }
        var array = parameters.ToArray();
        if (m_isEventAnalyticsInitialized)
        {
            // The user property is set before the event is logged, so the client already holds the
            // new level when the event arrives.
            RaiseLevelIdUserProperety(level_id);
            EventAnalytics!.LogEvent(LevelStartEvent, array);
            Log.Info("===[Level start logged: level " + level_id + "]===");
        }
        else
        {
            // The level id is stored beside the parameters because the flush needs it to set the
            // user property.
            m_eventAnalyticsQueue.Enqueue(new DelayedEvent(LevelStartEvent, level_id, array));
        }
        // A measurement still running belongs to an earlier level. It is stopped and its figures
        // dropped, so they cannot mix with this level's.
        if (m_measureTool.MeasurmentInProcess)
        {
            m_measureTool.StopMeasurement();
            Log.Warning("===[FPS measurment was not over properly! Force stop previos measurment.]===");
        }
        if (measureFPS)
        {
            m_measureTool.StartMeasurement();
        }
    }

    public void RaiseLevelFinishedEvent(string level_id, LevelFinishedResult result, int playTime, string reason, string enemy, string gameType)
    {
        // Room for the full set: three fixed parameters, up to three optional texts and three FPS
        // figures.
        var parameters = new List<EventParameter>(9)
        {
            new(LevelIdKey, level_id),
            new("result", ResultName(result)),
            new("time", playTime),
        };
        if (!string.IsNullOrEmpty(reason))
        {
            parameters.Add(new EventParameter("reason", reason));
        }
        if (!string.IsNullOrEmpty(enemy))
        {
            parameters.Add(new EventParameter("enemy", enemy));
        }
        if (!string.IsNullOrEmpty(gameType))
        {
            parameters.Add(new EventParameter("type", gameType));
        }
        if (m_measureTool.MeasurmentInProcess)
        {
            // The order of the result matters: average first, then the two percentile figures.
            // They are taken now even if the event is queued, so a late flush still reports this
            // level's values.
            var statistics = m_measureTool.StopMeasurement();
            parameters.Add(new EventParameter("fps_avg", statistics[0]));
            parameters.Add(new EventParameter("fps_perc_1", statistics[1]));
            parameters.Add(new EventParameter("fps_perc_5", statistics[2]));
        }
        var array = parameters.ToArray();
        if (m_isEventAnalyticsInitialized)
        {
            EventAnalytics!.LogEvent(LevelEndEvent, array);
            Log.Info("===[Level end logged: level " + level_id + ", " + ResultName(result) + "]===");
        }
        else
        {
            m_eventAnalyticsQueue.Enqueue(new DelayedEvent(LevelEndEvent, level_id, array));
        }
    }

    /// <summary>
    /// Used for both direct and queued starts. It does not look at the readiness flag, and without
    /// a client it does nothing.
    /// </summary>
    public void RaiseLevelIdUserProperety(string levelId) => EventAnalytics?.SetUserProperty(LevelIdKey, levelId);

    /// <summary>Sends the queued level events in the order they were raised; called once the client is ready.</summary>
    public void SendAllDelayedEvents()
    {
        // The count is logged before the client test, and if there is no client the queue is left
        // as it is.
        Log.Info("===[In queue detected: " + m_eventAnalyticsQueue.Count + " events]===");
        if (EventAnalytics is not { } client)
        {
            return;
        }
        while (m_eventAnalyticsQueue.TryDequeue(out var delayed))
        {
            // Replays the property change at its place in the order: start 1, end 1, start 2 sets
            // level 1 before the first event and level 2 before the third.
            if (delayed.Name == LevelStartEvent)
            {
                RaiseLevelIdUserProperety(delayed.LevelId);
            }
            client.LogEvent(delayed.Name, delayed.Parameters);
            Log.Info("===[" + delayed.Name + "]===");
        }
    }

    /// <summary>
    /// Names are spelled out here, so the reported text does not depend on the enum's member names.
    /// A value not listed is sent as its number, formatted the same in every culture.
    /// </summary>
    private static string ResultName(LevelFinishedResult result) => result switch
    {
        LevelFinishedResult.win => "win",
        LevelFinishedResult.lose => "lose",
        LevelFinishedResult.manual_restart => "manual_restart",
        _ => ((int)result).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
