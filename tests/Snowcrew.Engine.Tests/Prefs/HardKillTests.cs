/*
 * Runs HardKillRounds on a fresh folder and expects a good pair from each round, with no damaged
 * files or log lines.
 */
using Snowcrew.PrefsWriter;

namespace Snowcrew.Engine.Tests.Prefs;

public class HardKillTests
{
    private const int Rounds = 40;

    [Fact]
    public void A_store_killed_at_random_moments_always_reopens_with_a_pair_written_together()
    {
        using var data = new DataFolder();
        var figures = HardKillRounds.Run(data.Path, Rounds, seed: 20240611);
        Assert.Empty(figures.Problems);
        Assert.Equal((Rounds, 0, 0), (figures.GoodPairs, figures.DamagedFiles, figures.LogLines));
        // Guards against passing with a writer that hardly wrote anything.
        Assert.True(figures.LastLevel > Rounds, $"the writer only got to level {figures.LastLevel}");
    }
}
