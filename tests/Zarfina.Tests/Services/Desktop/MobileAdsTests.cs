using Zarfina.Desktop.Services.Ads;
using Zarfina.Engine.Input;
using Zarfina.Game.Platform;
using Zarfina.Testing;
using static Zarfina.Tests.Services.Desktop.OverlayKit;

namespace Zarfina.Tests.Services.Desktop;

public sealed class MobileAdsTests
{
    /// <summary>
    /// An app id has a tilde before its last ten digits and a unit id has a slash. The tests swap
    /// the two to get ids that are nearly right.
    /// </summary>
    private const string AppId = "ca-app-pub-1234567890123456~1234567890";
    private const string Unit = "ca-app-pub-1234567890123456/1234567890";

    /// <summary>
    /// One second is 60 frames, so the tests run 1.05 s, or 63 frames, to be just past a load.
    /// Tests flip switches on this object after the network is built, so the network must read it
    /// live.
    /// </summary>
    private readonly AdNetworkSettings settings = new() { LoadDelaySeconds = 1 };
    private readonly AdScreen screen = new();
    private readonly BannerLayer banners = new();
    private readonly RecordingLog log = new();
    private readonly AdRecorder recorder = new();
    private readonly DesktopMobileAds network;

    public MobileAdsTests()
    {
        network = new DesktopMobileAds(settings, screen, banners, log);
        network.Initialize(AppId);
        // Drops whatever initialising wrote, so each test can compare the log exactly.
        log.Clear();
    }

    [Fact]
    public void A_rewarded_video_loads_after_its_delay_then_plays_its_countdown_and_reports_the_reward_before_closing()
    {
        var ad = recorder.Watch(network.CreateRewardedAd(Unit));

        ad.LoadAd(AdRequest.Build());
        Assert.Empty(recorder.Events); // never inside the game's call
        // 54 of the 60 delay frames; the 9 after them bring the total to 63 and finish the load.
        Run(screen, 0.9);
        Assert.False(ad.IsLoaded());
        Run(screen, 0.15);
        Assert.True(ad.IsLoaded());

        ad.Show();
        Assert.True(screen.IsOpen && screen.TakesFocus);
        Assert.Equal(5, screen.Current!.SecondsShown);
        Assert.Equal("Esc", screen.Current!.CloseButton.KeyCap);
        // Leaves 0.1 s of the five, which the countdown rounds up to 1, so a viewer does not see 0
        // while the video still plays.
        Run(screen, 4.9);
        Assert.Equal(1, screen.Current!.SecondsShown);
        Assert.Equal(["loaded", "opening"], recorder.Events);

        Run(screen, 0.15);
        // The reward has to come before the close, so that a game acting on the close already
        // knows whether the player earned it.
        Assert.Equal(["loaded", "opening", "reward coins 10", "closed"], recorder.Events);
        Assert.False(screen.IsOpen);
        Assert.False(ad.IsLoaded());
        Assert.All(recorder.Threads, t => Assert.Equal(recorder.MainThread, t));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_video_closed_before_its_end_reports_the_close_and_no_reward(bool withEscape)
    {
        var ad = Loaded(recorder.Watch(network.CreateRewardedAd(Unit)));
        ad.Show();
        Run(screen, 2);

        if (withEscape)
        {
            Press(screen, Key.Escape);
        }
        else
        {
            Click(screen, screen.Current!.CloseArea);
        }

        // Runs well past the five seconds, so a countdown that went on after the early close would
        // show up as a late reward.
        Run(screen, 10);
        Assert.Equal(["loaded", "opening", "closed"], recorder.Events);
        Assert.False(screen.IsOpen);
    }

    [Fact]
    public void An_interstitial_cannot_be_skipped_before_three_seconds_and_clicking_it_through_keeps_it_open()
    {
        var ad = recorder.Watch(network.CreateInterstitial(Unit));
        ad.LoadAd(AdRequest.Build());
        Run(screen, 1.05);
        ad.Show();
        var shown = screen.Current!;
        Assert.Null(shown.CloseButton.KeyCap); // no skip yet, so no key to show

        // Up to the click on the close area this adds 60 frames, 1 for the key, 108 and 2 for the
        // click: 171 frames or 2.85 s, still under the three seconds. Both attempts to close must
        // be ignored.
        Run(screen, 1);
        Press(screen, Key.Escape);
        Run(screen, 1.8);
        Click(screen, shown.CloseArea);
        Assert.True(screen.IsOpen);

        // Visiting reports "leaving" and keeps the ad open. Its 2 frames and the next 12 bring the
        // total to 185, about 3.08 s, so the ad can now be closed.
        Click(screen, shown.VisitArea);
        Run(screen, 0.2);
        Assert.True(shown.CanClose);
        Assert.Equal("Esc", shown.CloseButton.KeyCap);
        Click(screen, shown.CloseArea);

        Assert.Equal(["loaded", "opening", "leaving", "closed"], recorder.Events);
        Assert.False(screen.IsOpen);
    }

    /// <summary>
    /// Each row holds the switch to flip, the event the game must get and the log line. The two
    /// load failures name their switch in the log; the show failure does not.
    /// </summary>
    public static TheoryData<Action<AdNetworkSettings>, string, string> FailingSwitches => new()
    {
        { s => s.Fill = false, "failed to load: No fill.", "Mobile ads: rewarded video failed to load: No fill. (the Fill switch is off)" },
        { s => (s.FailToLoad, s.FailToLoadMessage) = (true, "Network error."), "failed to load: Network error.", "Mobile ads: rewarded video failed to load: Network error. (the FailToLoad switch is on)" },
        { s => s.FailToShow = true, "failed to show: The ad could not be shown.", "Mobile ads: rewarded video failed to show: The ad could not be shown." },
    };

    [Theory]
    [MemberData(nameof(FailingSwitches))]
    public void Each_failure_switch_ends_a_rewarded_video_in_its_failure_event_with_one_log_line(Action<AdNetworkSettings> flip, string failure, string line)
    {
        ArgumentNullException.ThrowIfNull(flip);
        flip(settings);
        var ad = recorder.Watch(network.CreateRewardedAd(Unit));
        ad.LoadAd(AdRequest.Build());
        Run(screen, 1.05);
        // True only for the FailToShow row; the other two have already failed while loading.
        if (ad.IsLoaded())
        {
            ad.Show();
        }

        Assert.Equal(failure, recorder.Events[^1]);
        Assert.False(screen.IsOpen);
        Assert.Equal([line], log.Lines);
    }

    /// <summary>
    /// Each row breaks one part of the form: nothing at all, too few digits, an app id, capitals, a
    /// leading space, a trailing newline, and digits that are Unicode digits but not ASCII. A
    /// pattern using \d, or $ at its end, could let the last two through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ca-app-pub-123/456")]
    [InlineData(AppId)]
    [InlineData("CA-APP-PUB-1234567890123456/1234567890")]
    [InlineData(" ca-app-pub-1234567890123456/1234567890")]
    [InlineData("ca-app-pub-1234567890123456/1234567890\n")]
    [InlineData("ca-app-pub-١٢٣٤٥٦٧٨٩٠١٢٣٤٥٦/1234567890")]
    public void A_malformed_unit_id_fails_to_load_on_the_next_frame_with_a_message_naming_the_expected_form(string unit)
    {
        // With a 30 s delay, a failure after a single frame proves that a bad id does not wait for
        // the load delay.
        settings.LoadDelaySeconds = 30;
        var rewarded = recorder.Watch(network.CreateRewardedAd(unit));
        var interstitial = new AdRecorder();
        interstitial.Watch(network.CreateInterstitial(unit)).LoadAd(AdRequest.Build());
        rewarded.LoadAd(AdRequest.Build());

        Run(screen, Frame);

        var expected = $"failed to load: Invalid ad unit id {AdIdForm.Quote(unit)}: expected ca-app-pub-<16 digits>/<10 digits>.";
        Assert.Equal([expected], recorder.Events);
        Assert.Equal([expected], interstitial.Events);
        Assert.Equal(2, log.Lines.Count);
        // One of the ids ends in a newline, so it must be quoted in an escaped form or it would
        // split the log line.
        Assert.All(log.Lines, l => Assert.DoesNotContain('\n', l));
    }

    [Fact]
    public void A_malformed_app_id_fails_every_load_until_the_network_is_initialised_with_a_good_one()
    {
        // A unit id where an app id belongs. The ad unit itself is valid, so the failure can only
        // come from the app id.
        network.Initialize("ca-app-pub-1234567890123456/1234567890");
        var first = recorder.Watch(network.CreateRewardedAd(Unit));
        first.LoadAd(AdRequest.Build());
        Run(screen, Frame);
        Assert.StartsWith("failed to load: Invalid app id: the app id \"ca-app-pub-1234567890123456/1234567890\"", recorder.Events.Single(), StringComparison.Ordinal);

        // Initialising again replaces the bad id, and ads created from then on load normally.
        network.Initialize(AppId);
        var second = new AdRecorder();
        second.Watch(network.CreateRewardedAd(Unit)).LoadAd(AdRequest.Build());
        Run(screen, 1.05);
        Assert.Equal(["loaded"], second.Events);
    }

    [Fact]
    public void Only_one_ad_plays_at_a_time_and_a_video_plays_only_once()
    {
        // Left unwatched, so the recorder holds only the waiting ad's events and its last one is
        // the refusal.
        var playing = Loaded(network.CreateRewardedAd(Unit));
        var waiting = Loaded(recorder.Watch(network.CreateRewardedAd(Unit)));
        playing.Show();

        waiting.Show();
        Assert.Equal("failed to show: Another ad is showing.", recorder.Events[^1]);

        Run(screen, 5.1);
        // Attached after the first showing has ended, so it sees only what the second Show
        // reports.
        var again = new AdRecorder();
        again.Watch(playing);
        playing.Show();
        Assert.Equal(["failed to show: The ad has already been shown."], again.Events);
        Assert.False(screen.IsOpen);
    }

    [Fact]
    public void Events_switched_to_a_worker_thread_keep_their_order_and_reach_the_main_thread_only_through_the_dispatcher()
    {
        settings.EventsOnWorkerThread = true;
        // A second network on the same screen, built after the switch is set. Initialize is not
        // called on it, and its ads load all the same.
        var worker = new DesktopMobileAds(settings, screen, banners, log);
        var game = HeadlessGame.Create(scenes: new Zarfina.Engine.Scenes.SceneCatalog());
        var handledOnMain = new List<bool>();
        var ad = recorder.Watch(worker.CreateRewardedAd(Unit));
        // The handler runs on the worker, so it only queues its work. The queue is emptied by
        // game.Step, which is why the list is still empty just before that call.
        ad.OnUserEarnedReward += (_, _) => game.Runtime.Dispatcher.RunOnMain(() => handledOnMain.Add(game.Runtime.Dispatcher.IsMainThread));

        ad.LoadAd(AdRequest.Build());
        Run(screen, 1.05);
        // Waits for the worker to deliver before going on, since the recorder is filled from that
        // other thread.
        Settle(worker.Events.Idle, "the loaded event");
        ad.Show();
        Run(screen, 5.1);
        Settle(worker.Events.Idle, "the video's events");

        Assert.Equal(["loaded", "opening", "reward coins 10", "closed"], recorder.Events);
        Assert.All(recorder.Threads, t => Assert.NotEqual(recorder.MainThread, t));
        Assert.Empty(handledOnMain);
        game.Step();
        Assert.Equal([true], handledOnMain);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_ad_goes_on()
    {
        var ad = recorder.Watch(network.CreateRewardedAd(Unit));
        // Added after the recorder's handler, so the recorder has noted "loaded" before this one
        // throws. The exception must not escape into the frame update or stop the later events.
        ad.OnAdLoaded += (_, _) => throw new InvalidOperationException("boom");
        ad.LoadAd(AdRequest.Build());
        Run(screen, 1.05);

        ad.Show();
        Run(screen, 5.1);

        Assert.Equal(["Mobile ads: the game's loaded handler failed: InvalidOperationException: boom"], log.Lines);
        Assert.Equal(["loaded", "opening", "reward coins 10", "closed"], recorder.Events);
    }

    [Fact]
    public void An_interstitial_that_cannot_be_shown_is_spent_and_only_logged_for_it_has_no_failure_event()
    {
        settings.FailToShow = true;
        var ad = recorder.Watch(network.CreateInterstitial(Unit));
        ad.LoadAd(AdRequest.Build());
        Run(screen, 1.05);

        // The first call fails because of the switch and uses the ad up; the second fails because
        // the ad is spent. The log lines are the only trace of either.
        ad.Show();
        ad.Show();

        Assert.False(screen.IsOpen);
        Assert.False(ad.IsLoaded());
        Assert.Equal(["loaded"], recorder.Events);
        Assert.Equal(["Mobile ads: interstitial not shown: The ad could not be shown", "Mobile ads: interstitial not shown: the ad has already been shown"], log.Lines);
    }

    [Fact]
    public void A_load_asked_for_while_the_ad_loads_or_shows_is_ignored_and_the_ad_reports_once()
    {
        var ad = recorder.Watch(network.CreateRewardedAd(Unit));
        ad.LoadAd(AdRequest.Build());
        ad.LoadAd(AdRequest.Build());
        // Long enough for two loads of one second in a row, so a second load that was queued and
        // not ignored would report "loaded" twice.
        Run(screen, 2.5);
        ad.Show();
        ad.LoadAd(AdRequest.Build());
        Run(screen, 5.1);

        Assert.Equal(["loaded", "opening", "reward coins 10", "closed"], recorder.Events);
        Assert.Equal(
            ["Mobile ads: rewarded video is already loading; load request ignored", "Mobile ads: rewarded video is showing; load request ignored"],
            log.Lines);

        // Spent, the ad may be loaded again, as the game does for its next video.
        ad.LoadAd(AdRequest.Build());
        Run(screen, 1.05);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void A_banner_shows_at_the_top_centre_once_loaded_never_takes_the_input_and_goes_when_destroyed()
    {
        // 720 by 112.5 is the 320 by 50 banner enlarged 2.25 times. A left edge of 48 centres it
        // in a width of 816, as 48 + 720 + 48 = 816.
        Assert.Equal(new Zarfina.Engine.UI.Rect(48, 0, 720, 112.5f), BannerLayer.Place(AdSize.Banner, AdPosition.Top));

        var banner = network.CreateBanner(Unit, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.Build());
        Assert.False(banners.IsOpen);
        Run(banners, 5);
        Assert.False(banners.IsOpen); // the network's clock runs in the ad screen's frame
        Run(screen, 1.05);
        Assert.True(banners.IsOpen);
        Assert.False(banners.TakesFocus);

        // A newly loaded banner takes the older one's place in the layer. Destroying it leaves the
        // layer empty; the older banner does not come back.
        var newer = network.CreateBanner(Unit, AdSize.Banner, AdPosition.Top);
        newer.LoadAd(AdRequest.Build());
        Run(screen, 1.05);
        Assert.Same(newer, Assert.Single(banners.Shown));

        newer.Destroy();
        Assert.False(banners.IsOpen);
    }

    [Fact]
    public void A_banner_destroyed_while_loading_or_with_a_bad_id_never_shows()
    {
        var destroyed = network.CreateBanner(Unit, AdSize.Banner, AdPosition.Top);
        destroyed.LoadAd(AdRequest.Build());
        // Destroyed before its second is over: the load must end without showing anything and
        // without a log line, so the only line below belongs to the bad id.
        destroyed.Destroy();
        network.CreateBanner("bad", AdSize.Banner, AdPosition.Top).LoadAd(AdRequest.Build());

        Run(screen, 2);

        Assert.False(banners.IsOpen);
        Assert.Equal(["Mobile ads: banner failed to load: Invalid ad unit id \"bad\": expected ca-app-pub-<16 digits>/<10 digits>."], log.Lines);
    }

    /// <summary>
    /// Loads the ad and steps just past the delay, so it is ready to show on return. The frames
    /// also advance every other ad on the same screen.
    /// </summary>
    private IRewardedAd Loaded(IRewardedAd ad)
    {
        ad.LoadAd(AdRequest.Build());
        Run(screen, 1.05);
        Assert.True(ad.IsLoaded());
        return ad;
    }
}
