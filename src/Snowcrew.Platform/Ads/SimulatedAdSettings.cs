using Snowcrew.Engine.Content;
using Snowcrew.Engine.Services;

namespace Snowcrew.Platform.Ads;

/// <summary>How the simulated ad network behaves; the data asset "SimulatedAds".</summary>
public sealed class SimulatedAdSettings
{
    /// <summary>Seconds from the start call to the ready notification.</summary>
    public float InitLatencySeconds = 0.5f;

    /// <summary>A load takes a uniformly drawn time between these, in seconds.</summary>
    public float LoadLatencyMinSeconds = 0.5f;

    public float LoadLatencyMaxSeconds = 2f;

    /// <summary>The share of loads that get an ad, 0 to 1; the rest fail with "no fill".</summary>
    public float FillRate = 0.9f;

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float InterstitialSeconds = 5f;

    /// <summary>Seconds a rewarded ad runs before it pays.</summary>
    public float RewardedSeconds = 10f;

    public string NetworkName = "Simulated";

    public string RewardLabel = "reward";

    public int RewardAmount = 1;

    /// <summary>Throws naming the first value out of range.</summary>
    /// <exception cref="ContentException">A value is out of range.</exception>
    public void Validate()
    {
        Check(InitLatencySeconds >= 0f, nameof(InitLatencySeconds), "must not be negative");
        Check(LoadLatencyMinSeconds >= 0f, nameof(LoadLatencyMinSeconds), "must not be negative");
        Check(LoadLatencyMaxSeconds >= LoadLatencyMinSeconds, nameof(LoadLatencyMaxSeconds), "must not be below LoadLatencyMinSeconds");
        Check(FillRate is >= 0f and <= 1f, nameof(FillRate), "must be between 0 and 1");
        Check(InterstitialSeconds >= 0f, nameof(InterstitialSeconds), "must not be negative");
        Check(RewardedSeconds >= 0f, nameof(RewardedSeconds), "must not be negative");
    }

    private static void Check(bool ok, string field, string rule)
    {
        if (!ok)
        {
            throw new ContentException($"SimulatedAds: {field} {rule}");
        }
    }
}
