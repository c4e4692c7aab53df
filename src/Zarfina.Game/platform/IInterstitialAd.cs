namespace Zarfina.Game.Platform;

/// <summary>A full-screen interstitial of the primary network. Events may be raised on any thread.</summary>
public interface IInterstitialAd
{
    event EventHandler? OnAdLoaded;

    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    event EventHandler? OnAdOpening;

    event EventHandler? OnAdClosed;

    event EventHandler? OnAdLeavingApplication;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();
}
