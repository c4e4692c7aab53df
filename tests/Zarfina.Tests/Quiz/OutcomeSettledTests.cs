/*
 * Guards the moments when two inputs compete: after a question is settled, or within a single
 * frame. Real pointer clicks and keys are used where the input must be allowed to fail quietly,
 * since the Press helper throws on a button that cannot be pressed. The checks look at the stored
 * step, gems and losses and at the scene index, because a late input that slips through would
 * change one of them.
 */
using Zarfina.Engine.Input;
using Zarfina.Engine.UI;
using Zarfina.Game.Quiz;
using Zarfina.Testing;
using Zarfina.Testing.Fakes;

namespace Zarfina.Tests.Quiz;

/// <summary>Once a question is settled, nothing but the outcome screen's own controls counts.</summary>
public class OutcomeSettledTests
{
    /// <summary>
    /// Pairs two ways of settling with six late inputs, giving twelve cases.
    /// </summary>
    public static TheoryData<string, string> SettledThenTried()
    {
        var data = new TheoryData<string, string>();
        foreach (var settled in new[] { "time over, exit", "wrong answer, exit" })
        {
            foreach (var tried in new[] { "click the right option", "key of the right option", "click switch", "click audience", "click skip", "Esc" })
            {
                data.Add(settled, tried);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SettledThenTried))]
    public void During_the_wait_after_exit_no_answer_lifeline_or_key_counts(string settled, string tried)
    {
        var game = QuizGame.Start(gems: 10, before: g => g.Settings.SetInt("q_n", 3));
        if (settled == "time over, exit")
        {
            // Losing the focus leaves one second on the clock, so 1.1 seconds are enough to bring
            // up the time over screen.
            game.SetFocus(false);
            game.SetFocus(true);
            game.Advance(1.1);
        }
        else
        {
            game.Answer(game.WrongOption());
        }

        game.Press("Exit");
        game.Step();
        // Read after Exit, so the late input aims at the option that is truly right at that
        // moment; a wrong target would prove nothing.
        var right = game.RightPosition();
        switch (tried)
        {
            case "click the right option": ClickOn(game, game.RightOption().GameObject.Name); break;
            // The digit keys must have consecutive values: position 3 gives Digit1 + 2, which is
            // Digit3.
            case "key of the right option": game.PressKey((Key)((int)Key.Digit1 + right - 1)); break;
            case "click switch": ClickOn(game, "SwitchQuestion"); break;
            case "click audience": ClickOn(game, "Audience"); break;
            case "click skip": ClickOn(game, "Skip"); break;
            default: game.PressKey(Key.Escape); break;
        }

        game.Advance(2.1);

        Assert.True(game.SceneIndex == 3, $"after \"{tried}\" the player saw scene {game.SceneIndex}, not the game over");
        // Tests for the key's absence and not for a zero value, so even writing 0 back after the
        // clearing would fail.
        Assert.False(game.Settings.Values.ContainsKey("q_n"), "the cleared step counter came back");
        Assert.Equal(10, game.Settings.GetInt("gems"));
        Assert.Equal(0, game.Settings.GetInt("q_answered"));
        Assert.Equal(1, game.Settings.GetInt("loset"));
        Assert.Empty(game.Ads.RewardedAds);
    }

    [Fact]
    public void Pointer_released_over_skip_in_the_frame_a_wrong_digit_goes_down_climbs_no_step()
    {
        // The video stays unloaded until the test calls FinishLoading, so the answer and the
        // release can meet before the ad is ready.
        var game = QuizGame.Start(before: g => g.Ads.NextVideo = VideoOutcome.NeverLoads);
        var wrong = game.Options().IndexOf(game.WrongOption());
        var skip = game.Find("Skip").WorldRect;
        var input = game.Runtime.Input;
        input.Pointer = new System.Numerics.Vector2(skip.CenterX, skip.CenterY);
        // The press needs a frame of its own, so that the release in the next frame completes a
        // click on Skip.
        input.PointerDown = input.PointerPressed = true;
        game.Step();

        input.PointerDown = false;
        input.PointerReleased = true;
        // The index from IndexOf starts at 0, so it is added to Digit1 directly. Release and key
        // now arrive in the same frame.
        input.Press((Key)((int)Key.Digit1 + wrong));
        game.Step();
        game.Ads.LastRewardedAd!.FinishLoading();
        game.Step();

        // One of the two counts, never both: the skip's wait covers the options before the digit is read, so the
        // skip is what the player did; a wrong answer that got in first would settle the question instead.
        if (game.Shown("WrongAnswer"))
        {
            Assert.False(game.Shown("WaitForAd"), "the wait for a video that can pay nothing stayed over the outcome");
            Assert.Equal(0, game.Ads.LastRewardedAd.Shows);
            Assert.Equal(0, game.Settings.GetInt("q_n"));
            Assert.Equal(0, game.Settings.GetInt("5used"));
            Assert.Equal(2, game.SceneIndex);
        }
        else
        {
            // Running 600 frames lets any delayed scene load or second reward take effect before
            // the checks.
            game.Step(frames: 600);
            Assert.NotEqual(3, game.SceneIndex);
            Assert.False(game.Settings.GetInt("q_n") > 1, "the skip climbed more than one step");
        }
    }

    [Theory]
    [InlineData("Audience")]
    [InlineData("SwitchQuestion")]
    public void Two_presses_of_a_paid_lifeline_in_one_frame_charge_one_gem(string lifeline)
    {
        var game = QuizGame.Start(gems: 5);

        // No frame passes between the two presses, so a guard that only disables the button on the
        // next update would charge twice.
        game.Press(lifeline);
        game.Press(lifeline);
        game.Step();

        Assert.Equal(4, game.Settings.GetInt("gems"));
    }

    [Fact]
    public void Exit_in_the_frame_of_another_chance_neither_counts_a_loss_nor_clears_the_game()
    {
        var game = QuizGame.Start(gems: 5, before: g => g.Settings.SetInt("q_n", 4));
        game.Answer(game.WrongOption());

        game.Press("AnotherChance");
        // Called directly, so it reaches the exit code even if the screen has already been closed.
        // The five gems are gone and the reload is under way, so the exit must neither clear step
        // 4 nor count a loss.
        game.Get<Questions_system>().exit_level();
        game.Step();

        Assert.Equal(2, game.SceneIndex);
        Assert.Equal((0, 4, 0), (game.Settings.GetInt("gems"), game.Settings.GetInt("q_n"), game.Settings.GetInt("loset")));
    }

    private static void ClickOn(HeadlessGame game, string objectName)
    {
        var rect = game.Runtime.FindObject(objectName)?.WorldRect ?? throw new InvalidOperationException($"no {objectName}");
        game.Click(rect.CenterX, rect.CenterY);
    }
}
