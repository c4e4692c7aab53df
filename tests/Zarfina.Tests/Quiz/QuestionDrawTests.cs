/*
 * Checks which question the quiz draws and what it remembers about earlier draws. A headless game
 * is started on a band, and loading the quiz scene or calling SelectQuestion makes a draw whose
 * bank index the tests look up. Two kinds of stored setting steer the draw: a hex bit set per band
 * of the questions seen across games, and a comma-separated list of the indexes drawn in the
 * current game. Tests that seed these settings do so before the draw they examine, since a draw
 * reads and rewrites both. Others cover damaged memory, exhausted bands and banks that cannot be
 * played.
 */
using Zarfina.Engine.Platform;
using Zarfina.Game.Profile;
using Zarfina.Game.Quiz;
using Zarfina.Testing;

namespace Zarfina.Tests.Quiz;

public class QuestionDrawTests
{
    /// <summary>
    /// Maps a drawn question back to its bank index. It holds the questions of the shared numbered
    /// bank only, so a test that passes a bank of its own needs another way to identify a question.
    /// </summary>
    private static readonly Dictionary<Question, int> NumberedIndex =
        QuizGame.NumberedBank.Bank.questions.Select((q, i) => (q, i)).ToDictionary(p => p.q, p => p.i);

    [Theory]
    [InlineData(1, 0, 485)]
    [InlineData(2, 487, 768)]
    [InlineData(3, 770, 932)]
    public void Draws_cover_the_whole_band_and_never_the_entries_between_or_after_the_bands(int dlevel, int first, int last)
    {
        var game = QuizGame.Start(dlevel);
        var quiz = game.Get<QuizManager>();
        var drawn = new HashSet<int>();

        // No question comes back before its band is used up, so 2000 draws go round even band 1,
        // with its 486 questions, about four times. That makes full coverage certain rather than
        // likely.
        for (var n = 0; n < 2000; n++)
        {
            quiz.SelectQuestion();
            drawn.Add(NumberedIndex[quiz.selectedQuestion!]);
        }

        Assert.Equal(first, drawn.Min());
        Assert.Equal(last, drawn.Max());
        Assert.Equal(last - first + 1, drawn.Count);
        Assert.DoesNotContain(486, drawn);
        Assert.DoesNotContain(769, drawn);
    }

    [Fact]
    public void Two_hundred_games_repeat_no_question_in_a_game_nor_in_a_band_before_the_rest_of_it_was_seen()
    {
        var game = QuizGame.Start(seed: 11);
        // Starting the game has already drawn a question, which the test's own record does not
        // contain. Clearing the memory makes both start empty.
        foreach (var key in StoredKeys.SeenBands.Append(StoredKeys.DrawnThisGame))
        {
            game.Settings.DeleteKey(key);
        }

        var chance = new SeededRandom(5);
        // The test's own model of the band memory, one set per band, kept apart from the game's
        // settings so that the two can disagree.
        var sinceStartOver = new[] { new HashSet<int>(), new HashSet<int>(), new HashSet<int>() };
        var startOvers = 0;

        for (var g = 0; g < 200; g++)
        {
            var thisGame = new List<int>();
            for (var step = 1; step <= 15; step++)
            {
                // Steps 1 to 5 give band 1, 6 to 10 band 2 and 11 to 15 band 3; step 6, for
                // example, gives 5 / 5 + 1 = 2.
                var dlevel = ((step - 1) / 5) + 1;
                var (start, end) = BankLayout.DrawRange(dlevel)!.Value;
                var seen = sinceStartOver[dlevel - 1];

                // Another chance and switching the question reload the scene, so a step may draw more than once.
                for (var visit = 0; visit == 0 || chance.Range(0, 5) == 0; visit++)
                {
                    game.Settings.SetInt(StoredKeys.Band, dlevel);
                    game.LoadScene(2);
                    game.Step();
                    var index = NumberedIndex[game.Get<QuizManager>().selectedQuestion!];

                    Assert.DoesNotContain(index, thisGame);
                    // The end of the range is exclusive, so this is true once the whole band was
                    // seen. The next draw then starts the band over, but questions of the current
                    // game stay barred, and the model has to keep them too.
                    if (seen.Count == end - start)
                    {
                        startOvers++;
                        seen.Clear();
                        seen.UnionWith(thisGame.Where(i => i >= start && i < end));
                    }

                    Assert.True(seen.Add(index), $"game {g}: question {index} came again before the rest of band {dlevel} was seen");
                    thisGame.Add(index);
                }
            }

            // What the menu and the game-over screen do when a game ends.
            foreach (var key in StoredKeys.PerGame)
            {
                game.Settings.DeleteKey(key);
            }
        }

        // Five steps in each of 200 games make at least 1000 draws per band, enough to go round
        // the 163 questions of band 3 several times. The check makes sure the start-over path
        // really ran.
        Assert.True(startOvers >= 6, $"the bands started over {startOvers} times");
        // One hex digit holds four questions, rounded up: 486 questions need (486 + 3) / 4 = 122
        // digits.
        Assert.All(StoredKeys.SeenBands, key => Assert.True(game.Settings.GetString(key).Length <= (BankLayout.Band1Count + 3) / 4, key));
    }

    [Fact]
    public void The_draw_is_uniform_over_the_questions_not_yet_seen()
    {
        // Band 3 with all but ten questions seen: each of the ten should come about a tenth of the time.
        var (start, end) = BankLayout.DrawRange(3)!.Value;
        // 163 questions need three 64-bit words, at one bit per offset from the start of the band.
        Span<ulong> bits = stackalloc ulong[BandMemory.Words(end - start)];
        for (var o = 10; o < end - start; o++)
        {
            BandMemory.Set(bits, o);
        }

        var memory = BandMemory.Format(bits, end - start);
        var game = QuizGame.Start(3);
        var quiz = game.Get<QuizManager>();
        var counts = new int[end - start];
        const int Draws = 5000;
        for (var n = 0; n < Draws; n++)
        {
            // Each draw marks its question as seen, so both settings are put back every time.
            // Otherwise the ten candidates would shrink from draw to draw.
            game.Settings.SetString(StoredKeys.SeenBand3, memory);
            game.Settings.DeleteKey(StoredKeys.DrawnThisGame);
            quiz.SelectQuestion();
            counts[NumberedIndex[quiz.selectedQuestion!] - start]++;
        }

        Assert.All(counts[10..], c => Assert.Equal(0, c));
        // The expected count is 500 with a standard deviation of about 21, so a margin of 100 lets
        // chance through and still catches a real bias.
        Assert.All(counts[..10], c => Assert.InRange(c, (Draws / 10) - 100, (Draws / 10) + 100));
    }

    [Fact]
    public void Questions_of_one_topic_never_meet_in_a_game_even_across_bands()
    {
        // Topic t carries the entries t and t + 1 of every band: a game of fifteen must still avoid each pair.
        static string Topic(int i) => i switch
        {
            < 486 => $"t{i / 2}",
            < 769 => $"t{(i - 487) / 2}",
            _ => $"t{(i - 770) / 2}",
        };
        var bank = new QuestionBankService(QuizGame.Bank(i => With(QuizGame.Entry(i), q => q.topic = Topic(i))));
        // This bank has its own question objects, so it needs its own index map.
        var byQuestion = bank.Bank.questions.Select((q, i) => (q, i)).ToDictionary(p => p.q, p => p.i);
        var game = QuizGame.Start(bank: bank, seed: 3);

        for (var g = 0; g < 100; g++)
        {
            var topics = new List<string>();
            for (var step = 1; step <= 15; step++)
            {
                game.Settings.SetInt(StoredKeys.Band, ((step - 1) / 5) + 1);
                game.LoadScene(2);
                game.Step();
                var topic = Topic(byQuestion[game.Get<QuizManager>().selectedQuestion!]);
                Assert.DoesNotContain(topic, topics);
                topics.Add(topic);
            }

            // Only the list of the current game is dropped. The band memory carries over, so the
            // 500 or more draws from band 3 also test the topic rule while bands run low and start
            // over.
            game.Settings.DeleteKey(StoredKeys.DrawnThisGame);
        }
    }

    [Theory]
    [InlineData("SwitchQuestion", 3)]
    [InlineData("AnotherChance", 5)]
    public void Switching_and_another_chance_never_bring_back_the_question_just_shown(string control, int gems)
    {
        // With 163 questions in the band, a single run would hardly ever hit a repeat by luck, so
        // several seeds are tried.
        for (var seed = 0; seed < 20; seed++)
        {
            var game = QuizGame.Start(3, gems: gems, seed: seed);
            var first = game.Get<QuizManager>().selectedQuestion;
            // Another chance is offered after a wrong answer, so one has to be given first;
            // switching works on the open question.
            if (control == "AnotherChance")
            {
                game.Answer(game.WrongOption());
            }

            game.Press(control);
            game.Step(2);

            Assert.NotSame(first, game.Get<QuizManager>().selectedQuestion);
        }
    }

    /// <summary>
    /// A valid band 3 value has 41 digits. The last one covers offsets 160 to 163, of which 163 is
    /// already past the band. In the list of drawn indexes, 932 is the highest allowed, and
    /// repeats, gaps and numbers too large for an int also make it damaged.
    /// </summary>
    public static TheoryData<string, string> DamagedMemory => new()
    {
        { StoredKeys.SeenBand3, "zz" },
        { StoredKeys.SeenBand3, new string('0', 42) },        // too long for 163 questions
        { StoredKeys.SeenBand3, new string('0', 40) + "f" },  // names offset 163, past the band
        { StoredKeys.SeenBand3, new string('0', 39) + " 0" },
        { StoredKeys.SeenBand3, new string('0', 40) + "F" },
        { StoredKeys.DrawnThisGame, "771,771" },
        { StoredKeys.DrawnThisGame, "771,,772" },
        { StoredKeys.DrawnThisGame, "933" },
        { StoredKeys.DrawnThisGame, "-1" },
        { StoredKeys.DrawnThisGame, "99999999999999999999" },
        { StoredKeys.DrawnThisGame, string.Join(",", Enumerable.Range(0, 934)) },
    };

    [Theory]
    [MemberData(nameof(DamagedMemory))]
    public void Damaged_too_long_or_out_of_band_memory_is_ignored_and_rebuilt(string key, string stored)
    {
        // The value is stored before the scene opens, so the first draw is the one that meets it.
        var game = QuizGame.Start(3, before: g => g.Settings.SetString(key, stored));

        var index = NumberedIndex[game.Get<QuizManager>().selectedQuestion!];

        Assert.InRange(index, 770, 932);
        Assert.Contains(game.Log, l => l.StartsWith($"SelectQuestion: the ", StringComparison.Ordinal) && l.Contains($"\"{key}\"", StringComparison.Ordinal));
        // Nothing of a damaged list survives: only the question just drawn is in it, and the band
        // memory can be parsed again.
        Assert.Equal(new[] { index }, Drawn(game));
        Span<ulong> bits = stackalloc ulong[BandMemory.Words(163)];
        Assert.True(BandMemory.TryParse(game.Settings.GetString(StoredKeys.SeenBand3), 163, bits));
        Assert.True(BandMemory.IsSet(bits, index - 770));
    }

    [Fact]
    public void A_band_seen_in_full_starts_over_keeping_only_this_games_questions()
    {
        var game = QuizGame.Start(3, before: g =>
        {
            g.Settings.SetString(StoredKeys.SeenBand3, BandMemory.Format([ulong.MaxValue, ulong.MaxValue, ulong.MaxValue], 163));
            // One index from each band. Only 800 belongs to band 3, so 3 and 500 stay in the
            // game's list but must not reach the band 3 memory.
            g.Settings.SetString(StoredKeys.DrawnThisGame, "3,500,800");
        });

        var index = NumberedIndex[game.Get<QuizManager>().selectedQuestion!];

        Assert.NotEqual(800, index);
        Assert.Equal(new[] { 3, 500, 800, index }, Drawn(game));
        var bits = new ulong[BandMemory.Words(163)];
        Assert.True(BandMemory.TryParse(game.Settings.GetString(StoredKeys.SeenBand3), 163, bits));
        // Bits are offsets within the band, so 770 is added to get bank indexes; offset 30, for
        // example, is question 800.
        var remembered = Enumerable.Range(0, 163).Where(o => BandMemory.IsSet(bits, o)).Select(o => o + 770);
        Assert.Equal(new[] { 800, index }.Order(), remembered);
    }

    [Fact]
    public void A_game_that_has_had_every_question_of_a_band_still_gets_one_but_not_the_one_just_shown()
    {
        var all = Enumerable.Range(770, 163).ToList();
        // The list is in drawing order, which makes 932 the question just shown and the only one
        // barred when all others are used up too.
        var game = QuizGame.Start(3, before: g => g.Settings.SetString(StoredKeys.DrawnThisGame, string.Join(",", all)));

        var index = NumberedIndex[game.Get<QuizManager>().selectedQuestion!];

        Assert.NotEqual(932, index);
        Assert.InRange(index, 770, 931);
        Assert.Equal(index, Drawn(game)[^1]);
        // The question drawn again moves to the end of the list instead of being added twice, so
        // the count stays at 163.
        Assert.Equal(163, Drawn(game).Count);
    }

    [Fact]
    public void A_faulty_entry_is_skipped_on_its_own_and_the_rest_of_the_bank_is_played()
    {
        // Every entry of band 3 but 800 has a correct answer that matches no option.
        var bank = QuestionBankService.Check(QuizGame.Bank(i => i >= 770 && i != 800 ? With(QuizGame.Entry(i), q => q.correctAns = "لا شيء") : QuizGame.Entry(i)));
        Assert.True(bank.IsPlayable);

        var game = QuizGame.Start(3, bank: bank);
        var quiz = game.Get<QuizManager>();
        for (var n = 0; n < 20; n++)
        {
            // Question 800 is the only candidate, so it must be free of the current game's list
            // before each draw.
            game.Settings.DeleteKey(StoredKeys.DrawnThisGame);
            quiz.SelectQuestion();
            Assert.Equal("سؤال 800", quiz.selectedQuestion!.questionInfo);
        }
    }

    [Fact]
    public void A_bank_with_a_band_left_without_questions_is_not_played_and_the_log_names_the_first_fault()
    {
        // The first bad entry has index 487, which the log reports as entry 488 because it counts
        // from one.
        var bank = QuestionBankService.Check(QuizGame.Bank(i => i >= 487 && i < 769 ? With(QuizGame.Entry(i), q => q.options = ["أ", "ب"]) : QuizGame.Entry(i)));

        var game = QuizGame.Start(bank: bank);

        Assert.False(bank.IsPlayable);
        Assert.Null(game.Get<QuizManager>().selectedQuestion);
        Assert.Contains(game.Log, l => l.StartsWith("The question bank cannot be played: band 2 has no question to draw: fixture.json entry 488: has 2 options, needs 4 (and ", StringComparison.Ordinal));
        Assert.True(game.Shown("NoQuestion"));
        game.PressKey(Zarfina.Engine.Input.Key.Enter);
        game.Step();
        Assert.Equal(0, game.SceneIndex);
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
        // Time passes without a time-over notice, which shows that no countdown was started.
        game.Advance(40);
        Assert.False(game.Shown("TimeOver"));

        game.Press("BackToMenu");
        game.Step();
        Assert.Equal(0, game.SceneIndex);
    }

    [Fact]
    public void A_bank_too_short_for_a_band_shows_the_notice_instead_of_failing()
    {
        // 500 entries hold all of band 1 and the start of band 2 but nothing from 770 on. The
        // constructor is used without Check, so there is no fault for the log line to name.
        var bank = new QuestionBankService(QuizGame.Bank(QuizGame.Entry, size: 500));

        var game = QuizGame.Start(dlevel: 3, bank: bank);

        Assert.Contains("The question bank cannot be played: band 3 has no question to draw", game.Log);
        Assert.True(game.Shown("NoQuestion"));
    }

    [Fact]
    public void A_correct_answer_that_matches_no_option_is_logged_every_answer_is_wrong_and_the_player_can_leave()
    {
        // The correct answer ends in a space, and answers are compared exactly, so even the option
        // that looks right counts as wrong. Every slot holds the same content, so it does not
        // matter which is drawn.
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

    /// <summary>
    /// Changes the question in place and returns the same object, so that a bank can be described
    /// in a single lambda.
    /// </summary>
    private static Question With(Question question, Action<Question> change)
    {
        change(question);
        return question;
    }

    /// <summary>
    /// Indexes in drawing order, the latest last. It may only be called after a draw was recorded,
    /// because an empty setting would make int.Parse throw.
    /// </summary>
    private static List<int> Drawn(HeadlessGame game) =>
        [.. game.Settings.GetString(StoredKeys.DrawnThisGame).Split(',').Select(int.Parse)];
}
