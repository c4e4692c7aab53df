/*
 * Plays a rewarded video whose course is fixed by the VideoOutcome given at construction. LoadAd
 * ends in FinishLoading or FailLoading, or leaves the ad pending until one of them is called, and
 * Show then raises either the opening-to-closing events or a failure. The loaded flag links the
 * two halves: FinishLoading sets it and Show spends it. Events go out through FakeEvents.Raise,
 * which is handed the network's RaiseOnWorkerThread value as it stands at each raise.
 */
using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>A rewarded video of the fake primary network that plays out its script when loaded and shown.</summary>
public sealed class FakeRewardedAd : IRewardedAd
{
    private readonly FakeMobileAds network;
    private bool loaded;

    internal FakeRewardedAd(FakeMobileAds network, string adUnitId, VideoOutcome outcome, Reward reward)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Outcome = outcome;
        Reward = reward;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public event EventHandler? OnAdClosed;

    public string AdUnitId { get; }

    public VideoOutcome Outcome { get; }

    public Reward Reward { get; }

    public int LoadRequests { get; private set; }

    public int Shows { get; private set; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        LoadRequests++;
        switch (Outcome)
        {
            case VideoOutcome.NeverLoads:
                break;
            case VideoOutcome.FailsToLoad:
                FailLoading();
                break;
            // Completes, ClosedEarly and FailsToShow all load normally; they part ways only in
            // Show.
            default:
                FinishLoading();
                break;
        }
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        Shows++;
        if (!loaded)
        {
            Raise(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("The ad is not loaded.")));
            return;
        }

        // Spent before any event goes out, so each load covers one Show, even one that fails, and
        // a handler that calls LoadAd during these events does not have its new ad cleared
        // afterwards.
        loaded = false;
        if (Outcome == VideoOutcome.FailsToShow)
        {
            Raise(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("Internal error.")));
            return;
        }

        Raise(() =>
        {
            OnAdOpening?.Invoke(this, EventArgs.Empty);
            if (Outcome != VideoOutcome.ClosedEarly)
            {
                OnUserEarnedReward?.Invoke(this, Reward);
            }

            OnAdClosed?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>The network delivers the video now (for a video scripted to never load by itself).</summary>
    public void FinishLoading()
    {
        // Set before the event, so a handler that calls IsLoaded or Show from OnAdLoaded finds the
        // ad ready.
        loaded = true;
        Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
    }

    public void FailLoading() => Raise(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("No fill.")));

    /// <summary>Raises the reward event on its own, as a network that misbehaves might.</summary>
    public void RaiseReward() => Raise(() => OnUserEarnedReward?.Invoke(this, Reward));

    private void Raise(Action raise) => FakeEvents.Raise(network.RaiseOnWorkerThread, raise);
}
