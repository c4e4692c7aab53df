/*
 * Checks how a folder of question files becomes the indexed bank that the game plays, and what is
 * reported when the files are bad. A typical test builds well-formed entries, spoils some, writes
 * them under a temporary folder and reads them back through the check command, the loader or the
 * bank service. Bands sit at fixed indexes, 0 to 485, 487 to 768 and 770 to 932, with reserve
 * entries at 486 and 769, and the expected indexes below follow from that. Reports count entries
 * from one within their file, while bank indexes count from zero.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Zarfina.Composition;
using Zarfina.Game.Quiz;

namespace Zarfina.Tests.Quiz;

public sealed class QuestionBankTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case gets its own
    /// folder name and cases cannot see each other's files. Nothing exists on disk until a test
    /// writes.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zarfina-bank-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The shipped-bank and wording tests never create the folder, and deleting a missing
        // directory would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_bank_passes_the_check_bank_command_and_fills_the_index_layout()
    {
        var output = new StringWriter();
        var exit = BankCheckCommand.Run([ShippedBank.DefaultFolder()], output);

        // The command's output doubles as the failure message, so a failing run shows the findings
        // and not just an exit code.
        Assert.True(exit == 0, output.ToString());
        var (bank, _) = QuestionBankLoader.Load(ShippedBank.DefaultFolder());
        Assert.Equal(BankLayout.Total, bank.questions.Count);
        // Band 1's 486 entries fill 0 to 485, which puts the first reserve entry at 486. Band 2's
        // 282 entries then fill 487 to 768, the second reserve entry takes 769, and band 3's 163
        // entries end at 932.
        Assert.EndsWith(BankLayout.ReserveFile, bank.sources[486].File, StringComparison.Ordinal);
        Assert.EndsWith(BankLayout.ReserveFile, bank.sources[769].File, StringComparison.Ordinal);
        Assert.Contains("band3", bank.sources[932].File, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("correct-missing", "correctAns matches no option exactly")]
    [InlineData("trailing-space", "option 1 starts or ends with a space")]
    [InlineData("three-options", "has 3 options, needs 4")]
    [InlineData("same-options", "two options are the same")]
    [InlineData("alif-variants", "two options differ only in spelling")]
    [InlineData("long-question", "the question is 141 characters long")]
    [InlineData("diacritic", "has a diacritic")]
    [InlineData("latin-word", "Latin word of more than 6 letters")]
    [InlineData("near-duplicate", "asks the same as")]
    [InlineData("unknown-member", "unknown member \"answer\"")]
    [InlineData("give-away", "gives the answer away: only the right option repeats the question's word \"نهر\"")]
    [InlineData("give-away-folded", "gives the answer away: only the right option repeats the question's word \"قاره\"")]
    [InlineData("topic-not-a-name", "topic \"Moon Landing\" must be lower-case Latin letters")]
    [InlineData("topic-not-a-string", "topic must be a string")]
    public void Each_fault_is_found_with_its_file_entry_and_reason(string fault, string reason)
    {
        // The list must be materialised: a lazy sequence would build new dictionaries when it is
        // serialised and lose the edit made below.
        var questions = Enumerable.Range(0, 3).Select(i => Good(i)).ToList();
        var bad = questions[1];
        switch (fault)
        {
            case "correct-missing": bad["correctAns"] = "الرياض "; break;
            case "trailing-space": bad["options"] = new[] { "القاهرة ", "دمشق", "بغداد", "عمان" }; bad["correctAns"] = "دمشق"; break;
            case "three-options": bad["options"] = new[] { "القاهرة", "دمشق", "بغداد" }; bad["correctAns"] = "دمشق"; break;
            case "same-options": bad["options"] = new[] { "دمشق", "دمشق", "بغداد", "عمان" }; bad["correctAns"] = "بغداد"; break;
            case "alif-variants": bad["options"] = new[] { "أسوان", "اسوان", "بغداد", "عمان" }; bad["correctAns"] = "بغداد"; break;
            // 140 letters plus the question mark give the 141 characters named in the expected
            // reason.
            case "long-question": bad["questionInfo"] = new string('ب', 140) + "؟"; break;
            case "diacritic": bad["questionInfo"] = "ما عاصمةُ سوريا؟"; break;
            case "latin-word": bad["questionInfo"] = "ما معنى كلمة Computer بالعربية؟"; break;
            // Differs from the first entry only by the space before the question mark, so the
            // comparison has to look past spacing. The finding is expected on the later of the two
            // entries.
            case "near-duplicate": bad["questionInfo"] = "ما عاصمة البلد رقم 0 ؟"; break;
            case "unknown-member": bad["answer"] = "x"; break;
            // The question has the word with the article and the option has it without, so the
            // match depends on the article being set aside.
            case "give-away": bad["questionInfo"] = "ما النهر الذي يمر ببغداد؟"; bad["options"] = new[] { "نهر دجلة", "الفرات", "النيل", "الأردن" }; bad["correctAns"] = "نهر دجلة"; break;
            // The expected report spells the word with a final ه where the text has ة, because
            // words are compared in their folded spelling.
            case "give-away-folded": bad["questionInfo"] = "ما أكبر قارة مساحة؟"; bad["options"] = new[] { "آسيا", "القارة الآسيوية", "أفريقيا", "أوروبا" }; bad["correctAns"] = "القارة الآسيوية"; break;
            // The third entry takes the same topic so that the lone-topic hint plays no part in
            // this case.
            case "topic-not-a-name": bad["topic"] = "Moon Landing"; questions[2]["topic"] = "Moon Landing"; break;
            case "topic-not-a-string": bad["topic"] = 7; break;
        }

        WriteBank(questions);
        var output = new StringWriter();

        var exit = BankCheckCommand.Run([folder], output);

        // Three questions are far too few for band 1, and bands 2 and 3 are empty, which are
        // findings too. The exit code alone therefore proves little; the entry number and the
        // reason below pin the fault.
        Assert.Equal(1, exit);
        var text = output.ToString();
        Assert.Contains("a.json entry 2: ", text, StringComparison.Ordinal);
        Assert.Contains(reason, text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ما النهر الذي يمر ببغداد؟", "نهر دجلة", "نهر الفرات")]   // every option repeats the word
    [InlineData("ما عاصمة مصر؟", "القاهرة", "دمشق")]                     // none does
    [InlineData("من الذي بنى الهرم الأكبر؟", "خوفو", "الذي")]              // a particle is no give-away
    public void Wording_shared_by_a_wrong_option_or_by_none_is_no_give_away(string question, string right, string wrong)
    {
        // The two fixed options do not repeat نهر, so in the first case it is the single wrong
        // option sharing the word that keeps it from being a give-away.
        var q = new Question { questionInfo = question, options = [right, wrong, "بغداد", "عمان"], correctAns = right };

        Assert.Null(GiveAway.EchoedWord(q));
    }

    [Fact]
    public void A_topic_carried_by_one_question_only_is_a_hint_that_passes_the_check()
    {
        var questions = Enumerable.Range(0, 3).Select(i => Good(i)).ToList();
        questions[0]["topic"] = "moon-landing-1969";
        questions[1]["topic"] = "moon-landing-1969";
        questions[2]["topic"] = "pluto";
        // A hint can only be told from a fault by the exit code if nothing else is wrong, so the
        // bank must have its full size here.
        var (bank, _) = WriteFullBank(questions);
        var output = new StringWriter();

        var exit = BankCheckCommand.Run([folder], output);

        Assert.True(exit == 0, output.ToString());
        Assert.Contains("a.json entry 3: hint: topic \"pluto\" is carried by this question only", output.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("moon-landing", output.ToString(), StringComparison.Ordinal);
        Assert.Equal("moon-landing-1969", bank.questions[0].topic);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted_and_bad_text_in_one_entry_is_one_finding_that_leaves_the_rest_played()
    {
        // All 486 entries go into a.json, which leaves the filler file an empty array and makes
        // the number in a question equal to its bank index.
        var questions = Enumerable.Range(0, 486).Select(i => Good(i)).ToList();
        WriteFullBank(questions);
        var file = Path.Combine(folder, "band1", "a.json");
        var text = File.ReadAllBytes(file);
        // The closing question mark keeps 50 or 51 from matching, and the space before the digit
        // rules out 15, so the marker is found only in the question at index 5.
        var marker = Encoding.UTF8.GetBytes("رقم 5؟");
        var at = text.AsSpan().IndexOf(marker);
        byte[] bom = [0xEF, 0xBB, 0xBF];
        // The byte 0xFF never occurs in valid UTF-8. It goes inside the string value, so the JSON
        // around it stays intact and only that entry is spoiled.
        byte[] broken = [.. bom, .. text[..at], 0xFF, .. text[at..]];
        File.WriteAllBytes(file, broken);
        // The escape is well-formed JSON but names half of a surrogate pair. Number 1009 is the
        // tenth entry of the file, hence entry 10 in the report and index 770 + 9 in the bank.
        File.WriteAllText(Path.Combine(folder, "band3", "a.json"), Json(Enumerable.Range(0, 163).Select(i => Good(i + 1000))).Replace("رقم 1009", "رقم \\ud800", StringComparison.Ordinal));

        var service = QuestionBankService.Load(folder);

        var faults = service.Faults.Select(f => f.ToString()).ToList();
        // Exactly two findings also shows that the byte order mark added none of its own.
        Assert.True(faults.Count == 2, string.Join("\n", faults));
        Assert.EndsWith(Path.Combine("band1", "a.json") + " entry 6: holds text that is not valid UTF-8 (or a lone surrogate)", faults[0], StringComparison.Ordinal);
        Assert.EndsWith(Path.Combine("band3", "a.json") + " entry 10: holds text that is not valid UTF-8 (or a lone surrogate)", faults[1], StringComparison.Ordinal);
        Assert.True(service.IsPlayable);
        Assert.Equal([5, 770 + 9], service.Bank.faulty.Order());
        Assert.Equal("ما عاصمة البلد رقم 7؟", service.Bank.questions[7].questionInfo);
    }

    [Fact]
    public void A_broken_file_keeps_every_other_band_at_its_indexes()
    {
        var questions = Enumerable.Range(0, 486).Select(i => Good(i)).ToList();
        WriteFullBank(questions);
        File.WriteAllText(Path.Combine(folder, "band1", "b.json"), "[{\"questionInfo\": ");
        // The good file has to be moved before a new a.json is written, or it would be
        // overwritten. By name the files now give 3, none and 486 questions, which is the 489
        // reported.
        File.Move(Path.Combine(folder, "band1", "a.json"), Path.Combine(folder, "band1", "c.json"));
        File.WriteAllText(Path.Combine(folder, "band1", "a.json"), Json(Enumerable.Range(0, 3).Select(i => Good(i + 2000))));

        var service = QuestionBankService.Load(folder);

        var bank = service.Bank;
        Assert.Equal(BankLayout.Total, bank.questions.Count);
        Assert.Contains(service.Faults, f => f.Reason == "band 1 holds 489 questions, needs exactly 486");
        Assert.Contains(service.Faults, f => f.File.EndsWith("b.json", StringComparison.Ordinal) && f.Reason.StartsWith("not valid JSON", StringComparison.Ordinal));
        Assert.Equal("ما عاصمة البلد رقم 2000؟", bank.questions[0].questionInfo);
        // The three new questions come first, so index 485 holds number 485 - 3 = 482 and the last
        // three of c.json are cut off. Without the cut, band 2 would no longer start at 487.
        Assert.Equal("ما عاصمة البلد رقم 482؟", bank.questions[485].questionInfo);
        Assert.Equal("ما عاصمة البلد رقم 3000؟", bank.questions[487].questionInfo);
        Assert.Equal("ما عاصمة البلد رقم 4000؟", bank.questions[770].questionInfo);
        Assert.True(service.IsPlayable);
    }

    [Fact]
    public void Broken_files_and_wrong_band_sizes_are_findings_not_exceptions()
    {
        // Bands 2 and 3 get no directory at all, so missing folders are covered as well as
        // unreadable files.
        Directory.CreateDirectory(Path.Combine(folder, "band1"));
        File.WriteAllText(Path.Combine(folder, "band1", "a.json"), "[{\"questionInfo\": \"x\",");
        File.WriteAllText(Path.Combine(folder, "reserve.json"), "{}");

        var (bank, findings) = QuestionBankLoader.Load(folder);

        var text = string.Join("\n", findings);
        Assert.Contains("not valid JSON at line", text, StringComparison.Ordinal);
        Assert.Contains("must hold a JSON array", text, StringComparison.Ordinal);
        Assert.Contains("band 1 holds 0 questions, needs exactly 486", text, StringComparison.Ordinal);
        Assert.Contains("band 3 holds 0 questions", text, StringComparison.Ordinal);
        // Slots without a question are still present and marked faulty, which keeps the indexes
        // fixed even when nothing could be read.
        Assert.Equal(BankLayout.Total, bank.questions.Count);
        Assert.Equal(BankLayout.Total, bank.faulty.Count);
    }

    private static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static string Json(object value) => JsonSerializer.Serialize(value, Plain);

    /// <summary>
    /// A dictionary, not a Question, lets a test add unknown members or give a member the wrong
    /// type. Each call returns a new one, so spoiling one entry leaves the others alone.
    /// </summary>
    private static Dictionary<string, object> Good(int i) => new()
    {
        ["questionInfo"] = $"ما عاصمة البلد رقم {i}؟",
        ["options"] = new[] { "القاهرة", "دمشق", "بغداد", "عمان" },
        ["correctAns"] = "دمشق",
    };

    /// <summary>A bank of the right size: <paramref name="band1"/> first in band 1, numbered filler after it.</summary>
    private (QuizDataScriptable Bank, List<BankFinding> Findings) WriteFullBank(List<Dictionary<string, object>> band1)
    {
        WriteBank(band1);
        // Filler starts at 500, above any number a band 1 list uses, and the other files have
        // number ranges of their own, so no two questions read alike. A list longer than the band
        // would make the count negative and throw.
        var filler = Enumerable.Range(0, BankLayout.Band1Count - band1.Count).Select(i => Good(i + 500));
        File.WriteAllText(Path.Combine(folder, "band1", "z.json"), Json(filler));
        File.WriteAllText(Path.Combine(folder, "reserve.json"), Json(new[] { Good(9000), Good(9001) }));
        File.WriteAllText(Path.Combine(folder, "band2", "a.json"), Json(Enumerable.Range(0, 282).Select(i => Good(i + 3000))));
        File.WriteAllText(Path.Combine(folder, "band3", "a.json"), Json(Enumerable.Range(0, 163).Select(i => Good(i + 4000))));
        return QuestionBankLoader.Load(folder);
    }

    private void WriteBank(List<Dictionary<string, object>> band1)
    {
        foreach (var band in new[] { "band1", "band2", "band3" })
        {
            Directory.CreateDirectory(Path.Combine(folder, band));
        }

        File.WriteAllText(Path.Combine(folder, "band1", "a.json"), Json(band1));
        // An empty array is valid JSON, so this file adds no syntax finding; WriteFullBank
        // overwrites it with two entries.
        File.WriteAllText(Path.Combine(folder, "reserve.json"), "[]");
    }
}
