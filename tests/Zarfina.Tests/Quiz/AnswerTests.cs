/*
 * Exercises the answer path of the quiz scene: how an answer is judged, what it stores, how the
 * buttons and labels change and when the next scene loads. The tests drive a headless game through
 * presses, keys and simulated time, then read the stored settings, the scene's components and the
 * scene index. In these tests scene 2 is the quiz, and a right answer leads to scene 1 about two
 * seconds later. Two tests stand apart: one checks the shuffle's statistics without a game, and
 * one compares layout rectangles across the whole scene.
 */
using Zarfina.Engine.Input;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;
using Zarfina.Game.Quiz;
using Zarfina.Game.Scenes;

namespace Zarfina.Tests.Quiz;

public class AnswerTests
{
    /// <summary>
    /// Mixes Arabic, Latin letters and digits so that shaping, case and number display can all be
    /// checked on one question. The fixture is shared by several tests, so nothing may change its
    /// option list.
    /// </summary>
    private static readonly Question Cairo = new()
    {
        questionInfo = "ما عاصمة مصر؟ DNA",
        options = ["القاهرة", "الإسكندرية", "DNA", "عام 1952"],
        correctAns = "القاهرة",
    };

    /// <summary>
    /// The near misses each differ by one detail: a trailing space, a leading space, a different
    /// last letter, or lower case for an option that is not the right one anyway. No trimming or
    /// normalising of the answer may creep into the comparison.
    /// </summary>
    [Theory]
    [InlineData("القاهرة", true)]
    [InlineData("القاهرة ", false)]
    [InlineData(" القاهرة", false)]
    [InlineData("القاهره", false)]
    [InlineData("dna", false)]
    [InlineData("", false)]
    public void Answers_are_judged_by_exact_ordinal_equality(string answered, bool right)
    {
        var game = QuizGame.Start(bank: new QuestionBankService(QuizGame.Bank(_ => Cairo)));

        Assert.Equal(right, game.Get<QuizManager>().Answer(answered));
    }

    [Fact]
    public void A_right_answer_counts_once_colours_only_its_button_and_the_ladder_loads_two_seconds_later()
    {
        // A non-zero start shows that the answer adds one to the stored total, 36 to 37, and does
        // not overwrite it.
        var game = QuizGame.Start(before: g => g.Settings.SetInt("ScoreToUpdate", 36));
        var score = game.Get<Score>();
        var before = score.score;
        var right = game.RightOption();

        game.Answer(right);
        // These two further attempts come after the question is settled. They must leave the
        // counters at one, the sound at one play and the other buttons uncoloured.
        game.Answer(game.WrongOption());
        game.PressKey(Key.Digit1);

        Assert.Equal(1, game.Settings.GetInt("q_n"));
        Assert.Equal(1, game.Settings.GetInt("q_answered"));
        Assert.Equal(37, game.Settings.GetInt("ScoreToUpdate"));
        Assert.Equal(before + 1, score.score);
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), score.scoreText.Text);
        Assert.Equal(1, game.Get<QuizManager>().corr.PlayCount);
        Assert.All(game.Options(), b => Assert.Equal(b == right ? Theme.CapsuleRight : Theme.Capsule, b.GetComponent<Image>()!.Sprite));

        // The two checks bracket the delay: still on the quiz at 1.9 seconds, on the ladder by
        // 2.05.
        game.Advance(1.9);
        Assert.Equal(2, game.SceneIndex);
        game.Advance(0.15);
        Assert.Equal(1, game.SceneIndex);
    }

    [Fact]
    public void A_wrong_answer_stores_nothing_shows_the_wrong_screen_and_the_countdown_keeps_running()
    {
        var game = QuizGame.Start();
        // Copies the settings into a new dictionary, because comparing the live collection with
        // itself later would hide any change.
        var stored = game.Settings.Values.ToDictionary(p => p.Key, p => p.Value);
        var wrong = game.WrongOption();
        var left = game.NumberTimer().currentTime;

        game.Answer(wrong);
        game.Answer(game.RightOption());
        game.Step(30);

        Assert.Equal(stored, game.Settings.Values.ToDictionary(p => p.Key, p => p.Value));
        Assert.True(game.Shown("WrongAnswer"));
        // Thirty frames must take more than 0.4 seconds off the clock, which shows that a wrong
        // answer does not stop it.
        Assert.True(game.NumberTimer().currentTime < left - 0.4f);
        Assert.All(game.Options(), b => Assert.Equal(b == wrong ? Theme.CapsuleWrong : Theme.Capsule, b.GetComponent<Image>()!.Sprite));
        Assert.Equal(1, game.Get<QuizManager>().wron.PlayCount);
    }

    [Fact]
    public void The_app_wide_score_survives_scene_loads_while_each_game_has_its_own()
    {
        var game = QuizGame.Start();
        game.Answer(game.RightOption());
        game.Advance(2.1);
        game.Settings.SetInt("dlevel", 1);
        game.LoadScene(2);
        game.Step();
        game.Answer(game.RightOption());

        Assert.Equal(2, game.Get<Score>().score);
        Assert.Equal(2, game.Settings.GetInt("q_n"));
        // A second game starts from zero, so the score lives with one game instance and is not
        // shared between instances through static state.
        Assert.Equal(0, QuizGame.Start().Get<Score>().score);
    }

    [Fact]
    public void Keys_1_to_4_answer_the_options_from_the_top()
    {
        var game = QuizGame.Start();
        var third = game.Options()[2];

        game.PressKey(Key.Digit3);

        Assert.True(game.Get<QuizUI>().answered);
        Assert.NotEqual(Theme.Capsule, third.GetComponent<Image>()!.Sprite);
        Assert.All(game.Options().Where(b => b != third), b => Assert.Equal(Theme.Capsule, b.GetComponent<Image>()!.Sprite));
    }

    /// <summary>
    /// The object name is the raw answer text that the tests and the judging rely on, while the
    /// label holds the shaped form for display. Replacing the name with shaped text would break the
    /// match with the correct answer.
    /// </summary>
    [Fact]
    public void Options_are_shown_shaped_and_shuffled_while_names_keep_the_raw_text_and_the_bank_is_untouched()
    {
        var game = QuizGame.Start(bank: new QuestionBankService(QuizGame.Bank(_ => Cairo)));
        var shaper = new ArabicShaper();
        var orders = new HashSet<string>();

        // Under a fair shuffle of 24 orders, eight identical visits would have a chance of only
        // (1/24)^7, so seeing more than one order is a dependable sign of shuffling.
        for (var visit = 0; visit < 8; visit++)
        {
            game.LoadScene(2);
            game.Step();
            var names = game.Options().Select(b => b.GameObject.Name).ToList();
            orders.Add(string.Join("|", names));
            // Sorting both sides ignores the order but still catches a lost, repeated or altered
            // option.
            Assert.Equal(Cairo.options.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
            foreach (var button in game.Options())
            {
                Assert.Equal(shaper.Fix(button.GameObject.Name), QuizUI.OptionLabel(button)!.Text);
            }
        }

        // The original order must survive eight visits, so the shuffle cannot work in place on the
        // bank's list.
        Assert.Equal(["القاهرة", "الإسكندرية", "DNA", "عام 1952"], Cairo.options);
        Assert.True(orders.Count > 1);
        Assert.Equal(shaper.Fix(Cairo.questionInfo), game.Get<QuizUI>().questionText.Text);
        var year = game.Options().Single(b => b.GameObject.Name == "عام 1952");
        // The raw name keeps 1952 in Western digits, while the label shows the same digits, in the
        // same order, in their Arabic form.
        Assert.Contains("١٩٥٢", QuizUI.OptionLabel(year)!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_order_of_a_shuffle_is_about_equally_likely_and_the_input_stays_as_it_was()
    {
        // The fixed seed makes the run repeatable, so the tolerance below cannot fail at random.
        var random = new Zarfina.Engine.Platform.SeededRandom(3);
        List<int> input = [1, 2, 3, 4];
        var counts = new Dictionary<string, int>();

        for (var n = 0; n < 24000; n++)
        {
            var key = string.Join(",", ShuffleList.ShuffleListItems(input, random));
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.Equal([1, 2, 3, 4], input);
        Assert.Equal(24, counts.Count);
        // 24000 shuffles over 24 orders give 1000 each on average, with a standard deviation near
        // 31. The band of 150 either way is almost five deviations wide, yet narrow enough to
        // expose a biased shuffle.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void A_label_fixed_when_its_scene_starts_shows_later_text_as_set()
    {
        var game = QuizGame.Start();
        game.Answer(game.WrongOption());
        game.Step();
        var title = game.Find("WrongAnswer").Find("Title")!.GetComponent<Label>()!;

        Assert.Equal(new ArabicShaper().Fix("إجابة خاطئة"), title.Text);
        // The second write uses unshaped text. It must still read the same after a frame, so
        // shaping happens once at the scene's start and is not repeated on each update.
        title.Text = "جديد";
        game.Step();
        Assert.Equal("جديد", title.Text);
    }

    [Fact]
    public void Every_part_of_the_scene_lies_on_the_canvas_and_inside_the_panel_it_belongs_to()
    {
        var game = QuizGame.Start();
        var canvas = Canvas.Full;
        var misplaced = new List<string>();

        // The first item is the root itself, which is skipped because each object checked here is
        // compared with its parent.
        foreach (var obj in game.Runtime.CurrentScene.Root.SelfAndDescendants().Skip(1))
        {
            var r = obj.WorldRect;
            var parent = obj.Parent!.WorldRect;
            // Only the right and bottom edges against the parent get 0.01 of slack. The left and
            // top edges, and all four canvas edges, are compared exactly.
            if (r.X < canvas.X || r.Y < canvas.Y || r.Right > canvas.Right || r.Bottom > canvas.Bottom
                || r.X < parent.X || r.Y < parent.Y || r.Right > parent.Right + 0.01f || r.Bottom > parent.Bottom + 0.01f)
            {
                misplaced.Add($"{obj.Parent.Name}/{obj.Name} {r}");
            }
        }

        Assert.Empty(misplaced);
    }
}
