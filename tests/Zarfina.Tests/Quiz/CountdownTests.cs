/*
 * Covers the two countdowns of a question, the number and the bar, through normal running, focus
 * loss, a lifeline and a right answer. Losing the focus cuts both clocks to one second, and other
 * tests use that as a shortcut to time running out.
 */
using Zarfina.Game.Quiz;

namespace Zarfina.Tests.Quiz;

public class CountdownTests
{
    [Fact]
    public void The_red_alert_comes_at_5_seconds_left_and_the_time_over_screen_at_0()
    {
        var game = QuizGame.Start();
        var label = game.NumberTimer().time_txt!;

        // The clock lasts about 35 seconds, so roughly 5.2 remain here: the label already reads 5
        // while the alert still waits for 5 seconds or less.
        game.Advance(29.8);
        Assert.False(game.Shown("RedAlert"));
        Assert.Equal("5", label.Text);
        game.Advance(0.3);
        Assert.True(game.Shown("RedAlert"));
        game.Advance(4.6);
        Assert.False(game.Shown("TimeOver"));
        game.Advance(0.4);
        Assert.True(game.Shown("TimeOver"));
        Assert.Equal("0", label.Text);
        Assert.Equal(0f, game.NumberTimer().currentTime);
        Assert.Equal(0f, game.BarTimer().timerBar!.FillAmount, 3);
    }

    [Fact]
    public void Losing_the_focus_leaves_one_second_on_both_countdowns_and_the_bar_as_it_was()
    {
        var game = QuizGame.Start();
        game.Advance(10);
        var bar = game.BarTimer().timerBar!.FillAmount;

        game.SetFocus(false);
        game.SetFocus(true);

        Assert.Equal(1f, game.NumberTimer().currentTime);
        Assert.Equal(1f, game.BarTimer().currentTime);
        Assert.Equal(bar, game.BarTimer().timerBar!.FillAmount, 3);
        Assert.Contains("aif", game.Log);
        game.Advance(1.05);
        Assert.True(game.Shown("TimeOver"));
        // One second of about 35 is worth roughly 0.029 of the bar. The fill therefore goes on
        // falling at its usual rate from where it stood and does not jump to match the one second
        // left.
        Assert.InRange(game.BarTimer().timerBar!.FillAmount, bar - 0.04f, bar - 0.02f);
    }

    [Fact]
    public void A_lifeline_freezes_both_countdowns_and_a_later_focus_loss_brings_the_alert_but_never_time_over()
    {
        // With no gems the audience lifeline cannot be paid, but pressing it still stops both
        // clocks, which is all this test needs.
        var game = QuizGame.Start(gems: 0);
        game.Advance(3);
        game.Press("Audience");
        var number = game.NumberTimer().currentTime;
        var bar = game.BarTimer().timerBar!.FillAmount;

        game.Advance(40);
        Assert.Equal(number, game.NumberTimer().currentTime);
        Assert.Equal(bar, game.BarTimer().timerBar!.FillAmount);
        Assert.False(game.Shown("RedAlert"));

        // The focus loss sets the stopped number clock to a value within the alert range, but
        // nothing counts it down to zero, so time over never arrives.
        game.SetFocus(false);
        game.Advance(5);
        Assert.True(game.Shown("RedAlert"));
        Assert.False(game.Shown("TimeOver"));
    }

    [Fact]
    public void Running_out_during_the_wait_after_a_right_answer_offers_no_time_over_choices()
    {
        var game = QuizGame.Start();
        game.SetFocus(false);
        game.SetFocus(true);

        game.Answer(game.RightOption());
        // The remaining second runs out inside the two-second wait, when the answer has already
        // settled the question.
        game.Advance(1.5);

        Assert.False(game.Shown("TimeOver"));
        game.Advance(0.6);
        Assert.Equal(1, game.SceneIndex);
        Assert.Equal(1, game.Settings.GetInt("q_n"));
    }
}
