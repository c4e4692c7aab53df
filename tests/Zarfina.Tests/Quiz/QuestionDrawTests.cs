using Zarfina.Game.Quiz;

namespace Zarfina.Tests.Quiz;

public class QuestionDrawTests
{
    [Theory]
    [InlineData(1, 0, 485)]
    [InlineData(2, 487, 768)]
    [InlineData(3, 770, 932)]
    public void Draws_cover_the_whole_band_and_never_the_entries_between_or_after_the_bands(int dlevel, int first, int last)
    {
        var game = QuizGame.Start(dlevel);
        var quiz = game.Get<QuizManager>();
        var index = quiz.questions.Select((q, i) => (q, i)).ToDictionary(p => p.q, p => p.i);
        var drawn = new HashSet<int>();

        for (var n = 0; n < 6000; n++)
        {
            quiz.SelectQuestion();
            drawn.Add(index[quiz.selectedQuestion!]);
        }

        Assert.Equal(first, drawn.Min());
        Assert.Equal(last, drawn.Max());
        Assert.DoesNotContain(486, drawn);
        Assert.DoesNotContain(769, drawn);
        Assert.DoesNotContain(933, drawn);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_band_outside_1_to_3_shows_no_question_but_a_notice_with_the_way_back_and_no_countdown(int dlevel)
    {
        var game = QuizGame.Start(dlevel);

        Assert.Null(game.Get<QuizManager>().selectedQuestion);
        Assert.Contains(game.Log, l => l.StartsWith($"SelectQuestion: dlevel is {dlevel}, not 1, 2 or 3", StringComparison.Ordinal));
        Assert.True(game.Shown("NoQuestion"));
        game.Advance(40);
        Assert.False(game.Shown("TimeOver"));

        game.Press("BackToMenu");
        game.Step();
        Assert.Equal(0, game.SceneIndex);
    }

    [Fact]
    public void A_bank_with_findings_is_not_played_and_the_log_names_the_file_and_entry()
    {
        var findings = new List<BankFinding> { new("band2/history.json", 17, "correctAns matches no option exactly"), new("band3/arts.json", 2, "two options are the same") };
        var bank = new QuestionBankService(QuizGame.NumberedBank.Bank, findings);

        var game = QuizGame.Start(bank: bank);

        Assert.Null(game.Get<QuizManager>().selectedQuestion);
        Assert.Contains("The question bank cannot be played: band2/history.json entry 17: correctAns matches no option exactly (and 1 more; run check-bank)", game.Log);
        Assert.True(game.Shown("NoQuestion"));
        game.PressKey(Zarfina.Engine.Input.Key.Enter);
        game.Step();
        Assert.Equal(0, game.SceneIndex);
    }

    [Fact]
    public void A_bank_too_short_for_the_drawn_index_shows_the_notice_instead_of_failing()
    {
        var bank = new QuestionBankService(QuizGame.Bank(QuizGame.Entry, size: 500));

        var game = QuizGame.Start(dlevel: 3, bank: bank);

        Assert.Contains(game.Log, l => l.StartsWith("SelectQuestion: the bank holds 500 questions", StringComparison.Ordinal));
        Assert.True(game.Shown("NoQuestion"));
    }

    [Fact]
    public void A_correct_answer_that_matches_no_option_is_logged_every_answer_is_wrong_and_the_player_can_leave()
    {
        var bank = new QuestionBankService(QuizGame.Bank(i => new Question
        {
            questionInfo = "ما عاصمة مصر؟",
            options = ["القاهرة", "دمشق", "بغداد", "عمان"],
            correctAns = "القاهرة ",
        }));
        var game = QuizGame.Start(bank: bank);
        Assert.Contains("SelectQuestion: fixture.json entry", string.Join("\n", game.Log), StringComparison.Ordinal);
        Assert.Contains(game.Log, l => l.EndsWith("has no option equal to its correct answer; every answer to it is wrong", StringComparison.Ordinal));

        game.Answer(game.Options()[0]);
        game.Step();
        Assert.True(game.Shown("WrongAnswer"));

        game.Press("Exit");
        game.Advance(2.1);
        Assert.Equal(3, game.SceneIndex);
    }
}
