using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Snowcrew.Engine.Physics;

/// <summary>
/// Keeps Jitter's broadphase pair table sized to its pairs. Every step walks each slot of that
/// table, and Jitter never lets it shrink below 16,384 slots, which alone costs about 20 µs a step
/// while a level holds a few hundred pairs at most. Before a step the table is rehashed to a size
/// fitting its pairs; Jitter grows it again by itself as pairs arrive. Which pairs the table holds
/// does not change, only their slots, whose order Jitter's hash already varies from run to run.
/// </summary>
internal sealed class PairTableFit
{
    /// <summary>The smallest table kept: a quarter full at most after a fit, so probing stays short.</summary>
    internal const int MinimumSlots = 256;

    private const string PairSetType = "Jitter2.Collision.PairHashSet, Jitter2";

    private readonly DynamicTree _tree;
    private readonly object? _pairs;
    private int _mostPairs;

    public PairTableFit(DynamicTree tree)
    {
        _tree = tree;
        try
        {
            var pairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(tree);
            if (pairs is not null)
            {
                // Resizing to the current size does nothing; it only proves the method is there.
                Resize(pairs, tree.HashSetInfo.TotalSize);
                _pairs = pairs;
            }
        }
        catch (Exception e) when (e is MissingMemberException or TypeLoadException)
        {
            // Another library version: its table keeps its own size.
        }
    }

    /// <summary>Whether the table can be fitted with this version of the library.</summary>
    public bool Active => _pairs is not null;

    /// <summary>Rehashes the table when it is more than twice the size the most pairs it has held need.</summary>
    public void Fit()
    {
        if (_pairs is null)
        {
            return;
        }
        var (slots, count) = _tree.HashSetInfo;
        // Fitted to the most pairs seen, not to each dip: the library grows a table its pairs
        // outgrow straight back to 16,384 slots, a 128 KB array, so refitting to every dip would
        // allocate that mid-play each time the pairs came back.
        _mostPairs = System.Math.Max(_mostPairs, count);
        var fitted = SlotsFor(_mostPairs);
        if (slots > 2 * fitted)
        {
            Resize(_pairs, fitted);
        }
    }

    internal static int SlotsFor(int pairs) =>
        System.Math.Max(MinimumSlots, (int)BitOperations.RoundUpToPowerOf2((uint)pairs * 4));

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    private static extern void Resize([UnsafeAccessorType(PairSetType)] object pairs, int size);
}
