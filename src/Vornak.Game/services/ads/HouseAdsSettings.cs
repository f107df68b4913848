namespace Vornak.Services;

/// <summary>
/// How the offline house advertisements behave: whether there are any, how long one takes to become
/// ready, how many loads of each full-screen format fail first (to see the retries), when an interstitial
/// or app-open card may be closed, and how long a rewarded card runs before it pays. Seconds of real time.
/// </summary>
public sealed record HouseAdsSettings
{
    public bool Enabled { get; set; } = true;

    public float LoadSeconds { get; set; } = 2f;

    public int FailedLoads { get; set; }

    public float CloseAfterSeconds { get; set; } = 3f;

    public float RewardSeconds { get; set; } = 5f;

    /// <summary>What is wrong with the values, or null when they can be used.</summary>
    public string? Problem()
    {
        if (!(LoadSeconds is >= 0f and <= 600f))
        {
            return $"ads.loadSeconds must lie in 0…600, not {LoadSeconds}";
        }

        if (FailedLoads < 0)
        {
            return $"ads.failedLoads must be 0 or more, not {FailedLoads}";
        }

        if (!(CloseAfterSeconds is >= 0f and <= 60f))
        {
            return $"ads.closeAfterSeconds must lie in 0…60, not {CloseAfterSeconds}";
        }

        return RewardSeconds is >= 0f and <= 120f ? null : $"ads.rewardSeconds must lie in 0…120, not {RewardSeconds}";
    }
}
