namespace Zarfina.Game.Platform;

/// <summary>A rewarded video of the primary network. Events may be raised on any thread.</summary>
public interface IRewardedAd
{
    event EventHandler? OnAdLoaded;

    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    event EventHandler? OnAdOpening;

    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    event EventHandler<Reward>? OnUserEarnedReward;

    event EventHandler? OnAdClosed;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();
}
