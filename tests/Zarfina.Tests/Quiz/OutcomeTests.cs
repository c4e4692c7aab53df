/*
 * Follows a question past its end: exiting, quitting, buying another chance, reporting the score
 * and showing ads and prices. Exit counts a loss in loset and reaches game over, scene 3, after
 * two seconds, while Quit goes straight to the menu, scene 0, without a loss. Both clear the keys
 * of the current game but leave the score total. Settings are filled in through the before
 * callback, so the game starts with them in place, and the tests then compare the stored values
 * and the scene index.
 */
using Zarfina.Engine.Input;
using Zarfina.Engine.UI;
using Zarfina.Game.Quiz;
using Zarfina.Game.Services;

namespace Zarfina.Tests.Quiz;

public class OutcomeTests
{
    /// <summary>
    /// These keys belong to one game and must be gone when it ends. A new per-game setting needs
    /// adding here, or its clearing goes unchecked.
    /// </summary>
    private static readonly string[] PerGameKeys = ["q_n", "1used", "2used", "3used", "4used", "5used", "showBO", "bStop", "lost4ever"];

    private static void SetPerGameKeys(Zarfina.Testing.HeadlessGame game)
    {
        foreach (var key in PerGameKeys)
        {
            // Each key gets a non-zero value, so that it exists before the exit and its removal
            // can be seen.
            game.Settings.SetInt(key, key == "q_n" ? 4 : 1);
        }
    }

    [Fact]
    public void Exit_counts_the_lost_game_clears_the_game_reports_the_score_and_shows_game_over_after_two_seconds()
    {
        var game = QuizGame.Start(before: g =>
        {
            SetPerGameKeys(g);
            g.Settings.SetInt("ScoreToUpdate", 37);
            g.Settings.SetInt("loset", 1);
            g.GameServices.Activate();
            // The report is only confirmed with the done! line for a signed-in user. The quit test
            // below leaves this out and finds a report without that line.
            g.GameServices.Platform.User.authenticated = true;
        });
        game.Answer(game.WrongOption());

        game.Press("Exit");

        Assert.Equal(2, game.Settings.GetInt("loset"));
        Assert.All(PerGameKeys, k => Assert.False(game.Settings.Values.ContainsKey(k), k));
        Assert.False(game.Shown("WrongAnswer"));
        Assert.Equal([(37L, GPGSIds.leaderboard_high_score)], game.GameServices.Platform.ReportedScores);
        Assert.Contains("done!", game.Log);
        Assert.Equal(37, game.Settings.GetInt("ScoreToUpdate"));
        // Forty seconds outlast both the exit delay and the full countdown, so a clock that kept
        // running would have had time to interfere.
        game.Advance(40);
        Assert.Equal(3, game.SceneIndex);
    }

    [Fact]
    public void Exit_loads_game_over_only_after_the_delay_and_the_countdown_may_not_bring_time_over_back()
    {
        var game = QuizGame.Start();
        // Leaves one second on the clock, so that time over appears after 1.1 seconds and not
        // after the whole countdown.
        game.SetFocus(false);
        game.SetFocus(true);
        game.Advance(1.1);
        Assert.True(game.Shown("TimeOver"));

        game.Press("Exit");
        game.Advance(1.9);

        Assert.Equal(2, game.SceneIndex);
        Assert.False(game.Shown("TimeOver"));
        game.Advance(0.15);
        Assert.Equal(3, game.SceneIndex);
    }

    /// <summary>
    /// With ads on, a count of 2 becomes 3, shows the interstitial and returns to 0. With ads
    /// removed the count is never reset and simply goes on, 2 to 3 and 3 to 4.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, 1)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 2, 3, 0)]
    [InlineData(1, 3, 4, 0)]
    public void Every_third_exit_brings_an_interstitial_while_ads_are_on(int adsRemoved, int losetBefore, int losetAfter, int interstitials)
    {
        var game = QuizGame.Start(before: g =>
        {
            g.Settings.SetInt("ads", adsRemoved);
            g.Settings.SetInt("loset", losetBefore);
        });
        game.Answer(game.WrongOption());

        game.Press("Exit");
        game.Step();

        Assert.Equal(losetAfter, game.Settings.GetInt("loset"));
        Assert.Equal(losetAfter, game.Get<Questions_system>().loseTimes);
        Assert.Equal(interstitials, game.Ads.Interstitials.Count);
        if (interstitials > 0)
        {
            Assert.Equal(1, game.Ads.Interstitials[0].Shows);
            Assert.Contains("HandleAdLoaded event received", game.Log);
        }

        // The log shows the raised count before any reset, so the case that ends at 0 still logs
        // 3.
        Assert.Contains($"lose t= {losetBefore + 1}", game.Log);
    }

    [Fact]
    public void Quit_clears_the_game_reports_the_score_and_goes_to_the_menu_without_counting_a_loss()
    {
        var game = QuizGame.Start(before: g =>
        {
            SetPerGameKeys(g);
            // At 2, one more loss would reach the third and reset the counter, so an unchanged 2
            // shows that quitting is not counted.
            g.Settings.SetInt("loset", 2);
            g.Settings.SetInt("ScoreToUpdate", 5);
            g.GameServices.Activate();
        });

        game.PressKey(Key.Escape);

        Assert.Equal(0, game.SceneIndex);
        Assert.Equal(2, game.Settings.GetInt("loset"));
        Assert.All(PerGameKeys, k => Assert.False(game.Settings.Values.ContainsKey(k), k));
        Assert.Single(game.GameServices.Platform.ReportedScores);
        Assert.DoesNotContain("done!", game.Log);
    }

    /// <summary>
    /// The outcomes cover each screen alone and both together, with enough gems for another chance
    /// and with none, since Esc must not depend on the balance.
    /// </summary>
    [Theory]
    [InlineData("wrong answer", 10)]
    [InlineData("wrong answer", 0)]
    [InlineData("time over", 10)]
    [InlineData("time over", 0)]
    [InlineData("both", 10)]
    public void Esc_on_an_outcome_screen_quits_to_the_menu_without_counting_a_loss(string outcome, int gems)
    {
        var game = QuizGame.Start(gems: gems, before: g => g.Settings.SetInt("q_n", 3));
        // For both, the two conditions are true in turn: the wrong answer comes first, then the
        // clock, which keeps running behind its screen, runs out.
        if (outcome != "time over")
        {
            game.Answer(game.WrongOption());
        }

        if (outcome != "wrong answer")
        {
            game.SetFocus(false);
            game.SetFocus(true);
            game.Advance(1.1);
        }

        game.Step(frames: 3);
        game.PressKey(Key.Escape);
        game.Step();

        Assert.True(game.SceneIndex == 0, $"Esc on the {outcome} screen left the player on scene {game.SceneIndex}, not the menu");
        Assert.Equal(0, game.Settings.GetInt("loset"));
        Assert.False(game.Settings.Values.ContainsKey("q_n"));
    }

    [Fact]
    public void No_score_is_reported_when_there_is_none_or_the_services_are_not_active()
    {
        // The services are active here, so an empty list is due to the missing score alone. The
        // second game reverses this, with a score but no active services.
        var none = QuizGame.Start(before: g => g.GameServices.Activate());
        none.Press("Quit");
        Assert.Empty(none.GameServices.Platform.ReportedScores);

        var inactive = QuizGame.Start(before: g => g.Settings.SetInt("ScoreToUpdate", 3));
        inactive.Press("Quit");
        Assert.Contains("UpdateLeaderboardScore: game services are not active; score not reported", inactive.Log);
    }

    /// <summary>
    /// Exactly 5 gems are enough, and 4 are not. In the refused case the balance, the step and the
    /// quiz instance stay the same, and no toast appears.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(12, 7, true)]
    [InlineData(4, 4, false)]
    public void Another_chance_costs_5_gems_and_plays_a_new_question_at_the_same_step(int gems, int gemsAfter, bool reloaded)
    {
        var game = QuizGame.Start(gems: gems, before: g =>
        {
            g.Settings.SetInt("q_n", 6);
            g.Settings.SetInt("2used", 1);
        });
        var first = game.Get<QuizManager>();
        game.Answer(game.WrongOption());

        game.Press("AnotherChance");
        game.Step();

        Assert.Equal(gemsAfter, game.Settings.GetInt("gems"));
        Assert.Equal(reloaded, game.Get<QuizManager>() != first);
        Assert.Equal(6, game.Settings.GetInt("q_n"));
        // Another chance continues the same game, so spent lifelines stay spent.
        Assert.Equal(1, game.Settings.GetInt("2used"));
        Assert.Empty(game.Toasts);
    }

    [Fact]
    public void Enter_takes_the_top_screen_once_even_when_both_outcome_screens_are_up()
    {
        var game = QuizGame.Start(gems: 20);
        game.Answer(game.WrongOption());
        // The countdown goes on after a wrong answer, so cutting it to one second brings time over
        // up as well.
        game.SetFocus(false);
        game.Advance(1.1);
        Assert.True(game.Shown("WrongAnswer") && game.Shown("TimeOver"));

        game.PressKey(Key.Enter);

        // One payment takes 20 to 15. Were both screens to handle the key, the balance would be
        // 10.
        Assert.Equal(15, game.Settings.GetInt("gems"));
        Assert.Equal(2, game.SceneIndex);
        Assert.False(game.Get<QuizUI>().answered);
    }

    [Fact]
    public void With_too_few_gems_Enter_exits_and_the_option_keys_do_nothing_under_an_outcome_screen()
    {
        // One gem short of the price of 5, which turns Enter from buying another chance into
        // exiting.
        var game = QuizGame.Start(gems: 4);
        game.SetFocus(false);
        game.Advance(1.1);

        game.PressKey(Key.Digit1);
        // The digit must be ignored while an outcome screen is up; otherwise it would answer a
        // question that time has already ended.
        Assert.False(game.Get<QuizUI>().answered);

        game.PressKey(Key.Enter);
        Assert.Equal(1, game.Settings.GetInt("loset"));
        Assert.Equal(4, game.Settings.GetInt("gems"));
    }

    /// <summary>
    /// The two balances sit on either side of the limit: 99 is still red, and exactly 100 is white.
    /// </summary>
    [Theory]
    [InlineData(99, 245, 3, 8)]
    [InlineData(100, 255, 255, 255)]
    public void The_price_labels_are_red_below_100_gems(int gems, byte r, byte g, byte b)
    {
        var game = QuizGame.Start(gems: gems);
        var outcomes = game.Get<Questions_system>();

        Assert.Equal(new Color(r, g, b), outcomes.price_text_1.Color);
        Assert.Equal(new Color(r, g, b), outcomes.price_text_2.Color);
    }

    [Fact]
    public void The_scene_shows_the_step_values_and_follows_the_stored_gem_balance_each_frame()
    {
        var game = QuizGame.Start(gems: 8);
        var wallet = game.Get<GameScript>();

        Assert.Equal("$ 500", wallet.moneyLevel.Text);
        Assert.Equal("10", wallet.levelCoins.Text);
        Assert.Equal("8", wallet.inGameGems.Text);
        // Changes the setting directly, without going through any purchase or payment. The label
        // can only follow if the scene reads the stored balance again on each frame.
        game.Settings.SetInt("gems", 250);
        game.Step();
        Assert.Equal("250", wallet.inGameGems.Text);
    }

    [Fact]
    public void A_score_report_answered_on_a_worker_thread_is_logged_on_the_main_thread()
    {
        var game = QuizGame.Start(before: g =>
        {
            g.Settings.SetInt("ScoreToUpdate", 9);
            // Raises the platform's callback on another thread, where scene code must not run, so
            // the result has to wait for the main loop.
            g.GameServices.RaiseOnWorkerThread = true;
            g.GameServices.Activate();
            g.GameServices.Platform.User.authenticated = true;
        });

        game.Press("Quit");
        // Nothing may be logged straight after the press. The line appears only once the next Step
        // has handled the waiting callback.
        Assert.DoesNotContain("done!", game.Log);
        game.Step();

        Assert.Contains("done!", game.Log);
    }
}
