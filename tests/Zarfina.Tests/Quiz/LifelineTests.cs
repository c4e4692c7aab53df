/*
 * Tests the five lifelines of the quiz scene: what each shows, what it costs, which flag it stores
 * and how it affects the countdown. The settings 1used to 5used record the spent ones, and they
 * outlast scene loads until the game ends. Audience and SwitchQuestion cost a gem, while DeleteTwo
 * is paid by a video. Most tests place the right option at a known position first, because the
 * options are otherwise shuffled, then press a lifeline by its object name and read the scene and
 * settings.
 */
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Quiz;
using Zarfina.Testing;

namespace Zarfina.Tests.Quiz;

public class LifelineTests
{
    /// <summary>
    /// Positions count from 1 at the top. Only the label's own active flag is read, since a deleted
    /// option loses its text while its button stays in place.
    /// </summary>
    private static bool LabelShown(HeadlessGame game, int position) =>
        QuizUI.OptionLabel(game.Options()[position - 1])!.GameObject.ActiveSelf;

    /// <summary>
    /// Frozen means that both timer components are disabled; one alone would not count.
    /// </summary>
    private static bool Frozen(HeadlessGame game) => !game.NumberTimer().Enabled && !game.BarTimer().Enabled;

    /// <summary>
    /// The survivor is two places further on, wrapping after 4: (right + 1) % 4 + 1. For right = 3
    /// that gives 4 % 4 + 1 = 1, so positions 1 and 3 stay.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    public void Delete_two_paid_by_a_video_leaves_the_right_option_and_the_one_two_places_away(int right, int left)
    {
        var game = QuizGame.Start();
        game.PutRightOptionAt(right);

        game.Press("DeleteTwo");

        Assert.All(Enumerable.Range(1, 4), p => Assert.Equal(p == right || p == left, LabelShown(game, p)));
        Assert.Equal(1, game.Settings.GetInt("1used"));
        Assert.True(Frozen(game));
        Assert.False(game.Shown("WaitForAd"));
        Assert.Equal(2, game.Get<Zarfina.Game.Services.AdMobScript>().RewardType);
    }

    [Fact]
    public void A_label_less_option_still_answers_with_its_wrong_option()
    {
        var game = QuizGame.Start();
        game.PutRightOptionAt(1);
        game.Press("DeleteTwo");

        // With the right option at position 1, positions 1 and 3 keep their labels, so index 1 is
        // one of the emptied ones. Judging goes by the object's name, not by the label, so it
        // still counts as wrong.
        game.Answer(game.Options()[1]);

        Assert.True(game.Shown("WrongAnswer"));
    }

    /// <summary>
    /// Each row lists the four positions from the top: c is the right option's bar, 1 and 2 are the
    /// two other bars, and a dash means no bar. The last row runs 2, 1, c and not 1, 2, c, so the
    /// layout cannot be replaced by a simple rotation.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 'c', '1', '2', '-' })]
    [InlineData(2, new[] { '-', 'c', '1', '2' })]
    [InlineData(3, new[] { '2', '-', 'c', '1' })]
    [InlineData(4, new[] { '-', '2', '1', 'c' })]
    public void Ask_the_audience_shows_the_three_bars_of_the_table_for_one_gem(int right, char[] bars)
    {
        var game = QuizGame.Start(gems: 1);
        var quiz = game.Get<QuizManager>();
        game.PutRightOptionAt(right);

        game.Press("Audience");

        SceneObject[] objects = [quiz.o_1, quiz.o_2, quiz.o_3, quiz.o_4];
        for (var i = 0; i < 4; i++)
        {
            // The expected percentages are read from the quiz after the press, because they are
            // random. The value -1 stands for a hidden bar and can never be a percentage.
            var expected = bars[i] switch { 'c' => quiz.randomCorr, '1' => quiz.random1, '2' => quiz.random2, _ => -1 };
            Assert.Equal(expected >= 0, objects[i].ActiveSelf);
            if (expected >= 0)
            {
                Assert.Equal($"{expected}%", objects[i].GetComponentInChildren<Label>()!.Text);
            }
        }

        // Both bounds are inclusive.
        Assert.InRange(quiz.randomCorr, 75, 98);
        Assert.Equal(0, game.Settings.GetInt("gems"));
        Assert.Equal(1, game.Settings.GetInt("2used"));
        Assert.True(Frozen(game));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Ask_a_friend_points_at_the_right_option_only(int right)
    {
        var game = QuizGame.Start();
        var quiz = game.Get<QuizManager>();
        game.PutRightOptionAt(right);

        game.Press("AskFriend");

        SceneObject[] hints = [quiz.frnd_1, quiz.frnd_2, quiz.frnd_3, quiz.frnd_4];
        Assert.All(Enumerable.Range(1, 4), p => Assert.Equal(p == right, hints[p - 1].ActiveSelf));
        Assert.Equal(1, game.Settings.GetInt("4used"));
        Assert.True(Frozen(game));
    }

    /// <summary>
    /// The button looks switched off but can still be pressed, and the press answers with a toast.
    /// No flag is stored, so the lifeline remains for later, yet the clocks stop as they do for a
    /// paid one.
    /// </summary>
    [Theory]
    [InlineData("Audience")]
    [InlineData("SwitchQuestion")]
    public void Without_gems_a_paid_lifeline_shows_the_toast_charges_nothing_stays_available_and_still_freezes_the_countdown(string lifeline)
    {
        var game = QuizGame.Start(gems: 0);
        var assist = game.Get<AssistSystem>();

        Assert.Equal(assist.offColor, assist.ass2.Color);
        Assert.Equal(assist.red, assist.ass3Price.Color);
        game.Press(lifeline);
        game.Step();

        // Comparing the whole list also proves that the message appears once, not again on the
        // following frame.
        Assert.Equal(["ليس لديك ما يكفي من الجواهر"], game.Toasts);
        Assert.Equal(0, game.Settings.GetInt("gems"));
        Assert.Equal(2, game.SceneIndex);
        Assert.Equal(0, game.Settings.GetInt("2used") + game.Settings.GetInt("3used"));
        Assert.True(game.Find(lifeline).GetComponent<Button>()!.CanPress);
        Assert.True(Frozen(game));
    }

    [Fact]
    public void Switching_costs_a_gem_keeps_the_step_and_the_other_flags_and_shows_itself_used_in_the_new_visit()
    {
        // Starting on step 2 with the first lifeline spent makes it visible if the switch resets
        // or advances anything it should keep.
        var game = QuizGame.Start(gems: 3, before: g =>
        {
            g.Settings.SetInt("q_n", 2);
            g.Settings.SetInt("1used", 1);
        });
        var first = game.Get<QuizManager>();
        Assert.Equal(game.Get<AssistSystem>().onColor, game.Get<AssistSystem>().ass3.Color);

        game.Press("SwitchQuestion");
        game.Step(2);

        // A different QuizManager instance is the evidence that the scene was really loaded again.
        Assert.NotSame(first, game.Get<QuizManager>());
        Assert.Equal(2, game.Settings.GetInt("gems"));
        Assert.Equal(2, game.Settings.GetInt("q_n"));
        Assert.Equal(1, game.Settings.GetInt("1used"));
        var assist = game.Get<AssistSystem>();
        // The new visit rebuilds its buttons from the stored flags: 1 and 3 are spent, 2 is not. A
        // spent lifeline also hides its price and gem icon.
        Assert.False(assist.ass3.GetComponent<Button>()!.CanPress);
        Assert.False(assist.ass1.GetComponent<Button>()!.CanPress);
        Assert.True(assist.ass2.GetComponent<Button>()!.CanPress);
        Assert.False(assist.ass3Price.GameObject.ActiveSelf);
        Assert.False(assist.g3.GameObject.ActiveSelf);
        Assert.True(assist.g1.GameObject.ActiveSelf);
        Assert.Equal(assist.offColor, assist.ass3.Color);
        Assert.Contains(" 1: 1 2: 0 3: 1 4: 0 5: 0", game.Log);
    }

    [Fact]
    public void The_free_switch_reloads_the_question_without_payment_flag_or_frozen_countdown()
    {
        var game = QuizGame.Start(gems: 3);
        var first = game.Get<QuizManager>();

        // Calling the method directly bypasses the button's payment, so the three gems and the
        // 3used flag stay as they were.
        game.Get<AssistSystem>().switchQuestion();
        Assert.False(Frozen(game));
        game.Step(2);

        Assert.NotSame(first, game.Get<QuizManager>());
        Assert.Equal(3, game.Settings.GetInt("gems"));
        Assert.Equal(0, game.Settings.GetInt("3used"));
    }

    [Fact]
    public void Skipping_the_fifteenth_question_wins_the_ladder_without_counting_an_answer()
    {
        // Fourteen steps are done, so the skip raises q_n to 15 and returns to scene 1. The two
        // answer totals start at 40 to show that a skip moves the step but earns no answer.
        var game = QuizGame.Start(dlevel: 3, before: g =>
        {
            g.Settings.SetInt("q_n", 14);
            g.Settings.SetInt("q_answered", 40);
            g.Settings.SetInt("ScoreToUpdate", 40);
        });

        game.Press("Skip");
        game.Step();

        Assert.Equal(1, game.SceneIndex);
        Assert.Equal(15, game.Settings.GetInt("q_n"));
        Assert.Equal(1, game.Settings.GetInt("5used"));
        Assert.Equal(40, game.Settings.GetInt("q_answered"));
        Assert.Equal(40, game.Settings.GetInt("ScoreToUpdate"));
    }

    [Fact]
    public void Used_lifelines_stay_used_for_the_game_and_come_back_in_the_next_one()
    {
        var game = QuizGame.Start(gems: 5);
        game.Press("Audience");
        game.Press("AskFriend");
        game.Answer(game.RightOption());
        game.Advance(2.1);

        game.Settings.SetInt("dlevel", 1);
        game.LoadScene(2);
        game.Step();
        Assert.False(game.Find("Audience").GetComponent<Button>()!.CanPress);
        Assert.False(game.Find("AskFriend").GetComponent<Button>()!.CanPress);
        // Press throws when the button cannot be pressed, so a spent lifeline shows up as an
        // exception and not as a silent no-op.
        Assert.Throws<InvalidOperationException>(() => game.Press("Audience"));

        // Losing and exiting ends the game and clears the flags, which is why the next visit
        // offers all five again.
        game.Answer(game.WrongOption());
        game.Press("Exit");
        game.Advance(2.1);
        game.Settings.SetInt("dlevel", 1);
        game.LoadScene(2);
        game.Step();
        Assert.All(["DeleteTwo", "Audience", "SwitchQuestion", "AskFriend", "Skip"], n => Assert.True(game.Find(n).GetComponent<Button>()!.CanPress, n));
    }

    [Fact]
    public void An_answered_question_takes_no_lifeline_so_a_skip_cannot_add_a_second_step()
    {
        var game = QuizGame.Start(gems: 5);
        game.Answer(game.RightOption());
        game.Step();

        // The scene is still the quiz during the two-second wait, so without this block a skip
        // could raise q_n a second time.
        Assert.Throws<InvalidOperationException>(() => game.Press("Skip"));
        Assert.Throws<InvalidOperationException>(() => game.Press("Audience"));
        game.Advance(2.1);
        Assert.Equal(1, game.Settings.GetInt("q_n"));
        Assert.Equal(5, game.Settings.GetInt("gems"));
    }

    [Fact]
    public void With_no_right_option_on_screen_the_lifelines_show_nothing_but_are_spent()
    {
        var game = QuizGame.Start(gems: 1);
        game.PutRightOptionAt(1);
        // The right option is found by its object name, so renaming it leaves no option that
        // matches the correct answer.
        game.Options()[0].GameObject.Name = "غير موجود";
        var quiz = game.Get<QuizManager>();

        game.Press("Audience");
        game.Press("DeleteTwo");
        game.Press("AskFriend");

        Assert.All([quiz.o_1, quiz.o_2, quiz.o_3, quiz.o_4, quiz.frnd_1, quiz.frnd_2, quiz.frnd_3, quiz.frnd_4], o => Assert.False(o.ActiveSelf));
        Assert.All(Enumerable.Range(1, 4), p => Assert.True(LabelShown(game, p)));
        Assert.Equal(0, game.Settings.GetInt("gems"));
        // Three different lifelines add one each. They are spent, and the gem is paid, even though
        // none had anything to show.
        Assert.Equal(3, game.Settings.GetInt("1used") + game.Settings.GetInt("2used") + game.Settings.GetInt("4used"));
    }
}
