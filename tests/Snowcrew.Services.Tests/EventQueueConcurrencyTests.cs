/*
 * Raises level events while the analytics client becomes ready on another thread, then checks that
 * all of them arrive once and in order. Each of the 150 runs varies the readiness delay and the
 * pauses between steps, to move the moment at which queued events give way to direct ones.
 */
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Services;

namespace Snowcrew.Services.Tests;

public class EventQueueConcurrencyTests
{
    [Fact]
    public void A_readiness_report_from_a_worker_thread_loses_duplicates_and_reorders_nothing()
    {
        var random = new GameRandom(12);
        for (var run = 0; run < 150; run++)
        {
            // A tick is 100 ns, so the delay stays within about 2 ms.
            using var rig = ServiceRig.Create(ServicePlatform.Android, checkDelay: TimeSpan.FromTicks(random.Range(0, 20_000)));
            rig.Step();
            var expected = new List<string>();
            var level = 0;
            // Goes on until the client is ready, and for at least 30 levels even if it is ready at
            // once.
            while (!rig.Integration.IsEventAnalyticsInitialized || level < 30)
            {
                var id = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                rig.Integration.RaiseLevelStartEvent(id, true, "", "");
                rig.Integration.RaiseLevelFinishedEvent(id, LevelFinishedResult.win, level, "", "", "");
                expected.Add("level_start " + id);
                expected.Add("level_end " + id);
                level++;
                Thread.SpinWait(random.Range(0, 20_000));
                rig.Step();
                Assert.True(level < 100_000, "the client never became ready");
            }

            var sent = new List<string>();
            foreach (var e in rig.Analytics.Events)
            {
                if (e.Name.StartsWith("level_", StringComparison.Ordinal))
                {
                    var id = e.Parameters[0].Text!;
                    sent.Add(e.Name + " " + id);
                    if (e.Name == "level_start")
                    {
                        // The user property must be the one that belonged to this event, not that
                        // of a level raised later.
                        Assert.Equal(id, e.UserProperties["level_id"]);
                    }
                }
            }
            Assert.Equal(expected, sent);
            Assert.Equal(0, rig.Integration.QueuedEventCount);
        }
    }
}
