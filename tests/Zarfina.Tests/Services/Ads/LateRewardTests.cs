/*
 * Replays rewards that arrive at the wrong moment. The hook given to Start fixes how the fake
 * networks behave before the scene loads; the test then presses a control and raises the load,
 * completion or reward events by hand on the ad concerned. With VideosComplete off, a fallback
 * video stays open until Complete is called. Payment is read from the stored settings.
 */
using Zarfina.Testing.Fakes;
using Zarfina.Tests.Quiz;

namespace Zarfina.Tests.Services.Ads;

/// <summary>A lifeline's video reward counts only while its question is open and its request is the live one.</summary>
public class LateRewardTests
{
    /// <summary>
    /// The expected steps come from what was rightly earned before the late reward: one from the
    /// fallback in the second row, one from the right answer in the third. A late reward that
    /// counted would make those 2, and the zeros 1.
    /// </summary>
    [Theory]
    [InlineData("fallback completes after the wait was closed and a wrong answer", 0)]
    [InlineData("primary rewards a video that failed to show, after the fallback paid", 1)]
    [InlineData("primary rewards a video closed early, after a right answer", 1)]
    [InlineData("primary rewards after time over", 0)]
    public void A_late_skip_reward_climbs_no_step(string scenario, int steps)
    {
        var game = QuizGame.Start(before: g =>
        {
            // The scenario text picks the outcome here and the steps further down, so both
            // switches must know a new row; otherwise it runs as a failed load with the time-over
            // steps.
            g.Ads.NextVideo = scenario switch
            {
                "primary rewards a video that failed to show, after the fallback paid" => VideoOutcome.FailsToShow,
                "primary rewards a video closed early, after a right answer" => VideoOutcome.ClosedEarly,
                "primary rewards after time over" => VideoOutcome.NeverLoads,
                _ => VideoOutcome.FailsToLoad,
            };
            g.StartApp.VideosComplete = false;
        });

        game.Press("Skip");
        switch (scenario)
        {
            case "fallback completes after the wait was closed and a wrong answer":
                // The wait panel's close button is not there at first, so the clock has to pass 5
                // seconds before the press.
                game.Advance(5.1);
                game.Press("CloseAd");
                game.Answer(game.WrongOption());
                game.StartApp.LastAd!.Complete();
                break;
            case "primary rewards a video that failed to show, after the fallback paid":
                game.StartApp.LastAd!.Complete();
                game.Ads.LastRewardedAd!.RaiseReward();
                break;
            case "primary rewards a video closed early, after a right answer":
                game.Answer(game.RightOption());
                game.Ads.LastRewardedAd!.RaiseReward();
                break;
            default:
                game.SetFocus(false);
                game.SetFocus(true);
                game.Advance(1.1);
                // The video finishes loading only now, when the question has already ended without
                // an answer.
                game.Ads.LastRewardedAd!.FinishLoading();
                game.Ads.LastRewardedAd.RaiseReward();
                break;
        }

        game.Step();

        Assert.True(steps == game.Settings.GetInt("q_n"), $"{scenario}: the player climbed {game.Settings.GetInt("q_n")} steps");
    }

    [Fact]
    public void A_coin_video_that_failed_to_show_pays_once_through_the_fallback()
    {
        var game = WalletScene.Start(coins: 100, before: g => g.Ads.NextVideo = VideoOutcome.FailsToShow);

        game.WatchVideo(0);
        game.Ads.LastRewardedAd!.RaiseReward();

        // 100 coins plus 50 from the fallback; paying the late primary reward as well would give
        // 200.
        Assert.Equal(150, game.Settings.GetInt("coins"));
        Assert.Contains("Rewarded video: a reward for a video that failed to show; not paid", game.Log);
    }

    [Fact]
    public void A_lifeline_reward_for_an_earlier_request_is_not_paid_but_the_live_one_is()
    {
        var game = QuizGame.Start(before: g =>
        {
            g.Ads.NextVideo = VideoOutcome.FailsToLoad;
            g.StartApp.VideosComplete = false;
        });
        game.Press("AskFriend");
        // Kept because LastAd points to the second request after the next press.
        var first = game.StartApp.LastAd!;
        game.Advance(5.1);
        game.Press("CloseAd");
        game.Press("AskFriend");

        first.Complete();
        Assert.Equal(0, game.Settings.GetInt("4used"));
        game.StartApp.LastAd!.Complete();

        Assert.Equal(1, game.Settings.GetInt("4used"));
    }
}
