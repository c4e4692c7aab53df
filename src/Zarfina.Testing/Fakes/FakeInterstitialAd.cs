/*
 * Plays an interstitial by script: the outcome is fixed at creation, LoadAd reports it through an
 * event, and Show uses up a loaded ad. The events go through FakeEvents.Raise, so their handlers
 * have returned before the raising call does, on whichever thread the network selects.
 */
using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>An interstitial of the fake primary network: loads (or fails with a message) at once, then shows and closes.</summary>
public sealed class FakeInterstitialAd : IInterstitialAd
{
    private readonly FakeMobileAds network;
    private readonly bool loads;
    private bool loaded;

    internal FakeInterstitialAd(FakeMobileAds network, string adUnitId, bool loads)
    {
        this.network = network;
        this.loads = loads;
        AdUnitId = adUnitId;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler? OnAdClosed;

    public event EventHandler? OnAdLeavingApplication;

    public string AdUnitId { get; }

    public int Shows { get; private set; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (loads)
        {
            // Set before the event, so a handler that calls Show at once finds the ad loaded.
            loaded = true;
            FakeEvents.Raise(network.RaiseOnWorkerThread, () => OnAdLoaded?.Invoke(this, EventArgs.Empty));
        }
        else
        {
            // loaded is left as it was, so after a failed load Show returns without counting or
            // raising anything.
            FakeEvents.Raise(network.RaiseOnWorkerThread, () => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("No fill.")));
        }
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded)
        {
            return;
        }

        // Cleared before the events, so a handler of OnAdClosed can load the next ad without its
        // loaded flag being wiped afterwards.
        loaded = false;
        Shows++;
        FakeEvents.Raise(network.RaiseOnWorkerThread, () =>
        {
            OnAdOpening?.Invoke(this, EventArgs.Empty);
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>The player taps the ad and leaves for the advertiser.</summary>
    public void RaiseLeavingApplication() =>
        FakeEvents.Raise(network.RaiseOnWorkerThread, () => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
}
