/*
 * Turns the events of three kinds of ad into one list of short texts that a test can compare as a
 * whole. Each Watch overload subscribes to an ad and hands the same ad back, so it can wrap the
 * call that creates it, before loading starts. All handlers end in Add, which locks because events
 * may come from several threads.
 */
using System.Globalization;
using Zarfina.Game.Platform;

namespace Zarfina.Tests.Services.Desktop;

/// <summary>Writes down every event of an ad, in order, with the thread it came on.</summary>
internal sealed class AdRecorder
{
    private readonly List<string> events = [];

    /// <summary>
    /// The thread that creates the recorder, so create it on the one that counts as main.
    /// </summary>
    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    /// <summary>
    /// Entry i belongs to event i, since both are added under the same lock.
    /// </summary>
    public List<int> Threads { get; } = [];

    public IReadOnlyList<string> Events
    {
        get
        {
            lock (events)
            {
                // A copy, so a test can go through it while further events arrive.
                return [.. events];
            }
        }
    }

    public IRewardedAd Watch(IRewardedAd ad)
    {
        ad.OnAdLoaded += (s, _) => Add("loaded", s, ad);
        ad.OnAdFailedToLoad += (s, e) => Add("failed to load: " + e.Message, s, ad);
        ad.OnAdOpening += (s, _) => Add("opening", s, ad);
        ad.OnAdFailedToShow += (s, e) => Add("failed to show: " + e.Message, s, ad);
        ad.OnUserEarnedReward += (s, r) => Add($"reward {r.Type} {r.Amount.ToString(CultureInfo.InvariantCulture)}", s, ad);
        ad.OnAdClosed += (s, _) => Add("closed", s, ad);
        return ad;
    }

    public IInterstitialAd Watch(IInterstitialAd ad)
    {
        ad.OnAdLoaded += (s, _) => Add("loaded", s, ad);
        ad.OnAdFailedToLoad += (s, e) => Add("failed to load: " + e.Message, s, ad);
        ad.OnAdOpening += (s, _) => Add("opening", s, ad);
        ad.OnAdClosed += (s, _) => Add("closed", s, ad);
        ad.OnAdLeavingApplication += (s, _) => Add("leaving", s, ad);
        return ad;
    }

    public IStartAppAd Watch(IStartAppAd ad)
    {
        ad.AdLoaded += (s, _) => Add("loaded", s, ad);
        ad.VideoCompleted += (s, _) => Add("video completed", s, ad);
        return ad;
    }

    // The game tells its videos apart by the sender, so every event must name its own ad.
    private void Add(string what, object? sender, object ad)
    {
        lock (events)
        {
            events.Add(ReferenceEquals(sender, ad) ? what : what + " (from another sender)");
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }
}
