/*
 * Drives DesktopStartAppSdk through simulated seconds: a test creates an ad, attaches an
 * AdRecorder, requests a load and moves the shared AdScreen forward with Run. Loading and playing
 * both depend on that screen being run, so a test must run past the load delay before it shows the
 * ad. What the game hears is checked in the recorder, and what a developer is told is checked in
 * the log.
 */
using Zarfina.Desktop.Services.Ads;
using Zarfina.Game.Platform;
using Zarfina.Testing;
using static Zarfina.Tests.Services.Desktop.OverlayKit;

namespace Zarfina.Tests.Services.Desktop;

public sealed class StartAppTests
{
    /// <summary>
    /// Runs of 0.55 seconds in the tests pass just beyond this half second; raising the delay means
    /// raising them too.
    /// </summary>
    private readonly AdNetworkSettings settings = new() { LoadDelaySeconds = 0.5 };
    private readonly AdScreen screen = new();
    private readonly RecordingLog log = new();
    private readonly AdRecorder recorder = new();
    private readonly DesktopStartAppSdk sdk;

    public StartAppTests() => sdk = new DesktopStartAppSdk(settings, screen, log);

    [Fact]
    public void A_rewarded_ad_loads_plays_as_a_video_and_reports_completion_only_when_watched_to_the_end()
    {
        var watched = recorder.Watch(sdk.CreateInterstitial());
        watched.LoadAd(StartAppAdType.Rewarded);
        Run(screen, 0.55);
        Assert.Equal(["loaded"], recorder.Events);

        watched.ShowAd();
        Assert.Equal(5, screen.Current!.SecondsShown);
        // The video lasts 5 seconds, so 5.05 just passes its end and completion is reported
        // without a click on the close area.
        Run(screen, 5.05);
        Assert.Equal(["loaded", "video completed"], recorder.Events);

        // A fresh recorder is needed because the first one already holds "video completed", which
        // would hide a wrong report from this ad.
        var closedEarly = new AdRecorder();
        var second = closedEarly.Watch(sdk.CreateInterstitial());
        second.LoadAd(StartAppAdType.Rewarded);
        Run(screen, 0.55);
        second.ShowAd();
        Run(screen, 3);
        Click(screen, screen.Current!.CloseArea);
        // The ad was closed after 3 of its 5 seconds. Running 5 more takes the clock past the
        // original end, so a completion that merely came late would be caught.
        Run(screen, 5);
        Assert.Equal(["loaded"], closedEarly.Events);
        Assert.False(screen.IsOpen);
    }

    public static TheoryData<Action<AdNetworkSettings>, string> FailingSwitches => new()
    {
        { s => s.Fill = false, "StartApp: rewarded video failed to load: No fill. (the Fill switch is off)" },
        { s => s.FailToLoad = true, "StartApp: rewarded video failed to load: Internal error. (the FailToLoad switch is on)" },
        { s => s.FailToShow = true, "StartApp: rewarded video not shown: the FailToShow switch is on" },
    };

    // The network observes no failure for the game: nothing is reported, which leaves the game's wait on screen.
    [Theory]
    [MemberData(nameof(FailingSwitches))]
    public void Each_failure_switch_ends_in_silence_towards_the_game_and_one_log_line(Action<AdNetworkSettings> flip, string line)
    {
        ArgumentNullException.ThrowIfNull(flip);
        flip(settings);
        var ad = sdk.CreateInterstitial();
        // Showing from the load event lets one test body serve the three switches: the two load
        // failures stop before this handler, while FailToShow reaches it and fails inside ShowAd.
        // The last case therefore does record "loaded", which is why only the completion is ruled
        // out below.
        ad.AdLoaded += (_, _) => ad.ShowAd();
        recorder.Watch(ad).LoadAd(StartAppAdType.Rewarded);

        Run(screen, 10);

        Assert.DoesNotContain("video completed", recorder.Events);
        Assert.False(screen.IsOpen);
        Assert.Equal([line], log.Lines);
    }

    [Fact]
    public void Showing_before_the_load_or_loading_an_unknown_type_only_logs()
    {
        var ad = recorder.Watch(sdk.CreateInterstitial());
        ad.ShowAd("menu");
        ad.LoadAd((StartAppAdType)9);
        Run(screen, 2);

        Assert.Empty(recorder.Events);
        Assert.Equal(["StartApp: Automatic ad not shown: it has not loaded", "StartApp: unknown ad type 9; nothing loaded"], log.Lines);
    }

    [Fact]
    public void A_load_asked_for_while_the_ad_loads_is_ignored_and_keeps_the_type_first_asked_for()
    {
        var ad = recorder.Watch(sdk.CreateInterstitial());
        ad.LoadAd(StartAppAdType.Rewarded);
        ad.LoadAd(StartAppAdType.Automatic);
        // One second is enough for a load to finish. A second load that was accepted would show up
        // as another "loaded" or as a missing log line.
        Run(screen, 1);
        ad.ShowAd();
        Run(screen, 5.05);

        Assert.Equal(["loaded", "video completed"], recorder.Events);
        Assert.Equal(["StartApp: the ad is already loading; load request ignored"], log.Lines);
    }

    [Fact]
    public void Two_requests_make_two_independent_ads_that_each_report_for_themselves()
    {
        var others = new AdRecorder();
        var first = recorder.Watch(sdk.CreateInterstitial());
        var second = others.Watch(sdk.CreateInterstitial());
        first.LoadAd(StartAppAdType.Rewarded);
        second.LoadAd(StartAppAdType.Rewarded);
        Run(screen, 0.55);

        first.ShowAd();
        Run(screen, 5.05);
        // The second ad has stayed loaded while the first one played, so showing one does not use
        // up the other.
        second.ShowAd();
        Run(screen, 5.05);

        Assert.Equal(["loaded", "video completed"], recorder.Events);
        Assert.Equal(["loaded", "video completed"], others.Events);
    }
}
