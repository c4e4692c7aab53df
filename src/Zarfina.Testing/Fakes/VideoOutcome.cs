namespace Zarfina.Testing.Fakes;

/// <summary>What the next rewarded video of the fake primary network does.</summary>
public enum VideoOutcome
{
    /// <summary>Loads, opens, pays its reward and closes.</summary>
    Completes,

    /// <summary>Loads and opens; the player closes it before the reward.</summary>
    ClosedEarly,

    FailsToLoad,

    /// <summary>Loads, then cannot be shown.</summary>
    FailsToShow,

    /// <summary>Stays loading until the test calls <see cref="FakeRewardedAd.FinishLoading"/> or <see cref="FakeRewardedAd.FailLoading"/>.</summary>
    NeverLoads,
}
