using System.Text.Json;
using Zarfina.Composition;
using Zarfina.Game.Quiz;

namespace Zarfina.Tests.Quiz;

public sealed class QuestionBankTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zarfina-bank-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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

        Assert.True(exit == 0, output.ToString());
        var (bank, _) = QuestionBankLoader.Load(ShippedBank.DefaultFolder());
        Assert.Equal(BankLayout.Total, bank.questions.Count);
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
    public void Each_fault_is_found_with_its_file_entry_and_reason(string fault, string reason)
    {
        var questions = Enumerable.Range(0, 3).Select(i => Good(i)).ToList();
        var bad = questions[1];
        switch (fault)
        {
            case "correct-missing": bad["correctAns"] = "الرياض "; break;
            case "trailing-space": bad["options"] = new[] { "القاهرة ", "دمشق", "بغداد", "عمان" }; bad["correctAns"] = "دمشق"; break;
            case "three-options": bad["options"] = new[] { "القاهرة", "دمشق", "بغداد" }; bad["correctAns"] = "دمشق"; break;
            case "same-options": bad["options"] = new[] { "دمشق", "دمشق", "بغداد", "عمان" }; bad["correctAns"] = "بغداد"; break;
            case "alif-variants": bad["options"] = new[] { "أسوان", "اسوان", "بغداد", "عمان" }; bad["correctAns"] = "بغداد"; break;
            case "long-question": bad["questionInfo"] = new string('ب', 140) + "؟"; break;
            case "diacritic": bad["questionInfo"] = "ما عاصمةُ سوريا؟"; break;
            case "latin-word": bad["questionInfo"] = "ما معنى كلمة Computer بالعربية؟"; break;
            case "near-duplicate": bad["questionInfo"] = "ما عاصمة البلد رقم 0 ؟"; break;
            case "unknown-member": bad["answer"] = "x"; break;
        }

        WriteBank(questions);
        var output = new StringWriter();

        var exit = BankCheckCommand.Run([folder], output);

        Assert.Equal(1, exit);
        var text = output.ToString();
        Assert.Contains("a.json entry 2: ", text, StringComparison.Ordinal);
        Assert.Contains(reason, text, StringComparison.Ordinal);
    }

    [Fact]
    public void Broken_files_and_wrong_band_sizes_are_findings_not_exceptions()
    {
        Directory.CreateDirectory(Path.Combine(folder, "band1"));
        File.WriteAllText(Path.Combine(folder, "band1", "a.json"), "[{\"questionInfo\": \"x\",");
        File.WriteAllText(Path.Combine(folder, "reserve.json"), "{}");

        var (bank, findings) = QuestionBankLoader.Load(folder);

        var text = string.Join("\n", findings);
        Assert.Contains("not valid JSON at line", text, StringComparison.Ordinal);
        Assert.Contains("must hold a JSON array", text, StringComparison.Ordinal);
        Assert.Contains("band 1 holds 0 questions, needs exactly 486", text, StringComparison.Ordinal);
        Assert.Contains("band 3 holds 0 questions", text, StringComparison.Ordinal);
        Assert.Empty(bank.questions);
    }

    private static Dictionary<string, object> Good(int i) => new()
    {
        ["questionInfo"] = $"ما عاصمة البلد رقم {i}؟",
        ["options"] = new[] { "القاهرة", "دمشق", "بغداد", "عمان" },
        ["correctAns"] = "دمشق",
    };

    private void WriteBank(List<Dictionary<string, object>> band1)
    {
        foreach (var band in new[] { "band1", "band2", "band3" })
        {
            Directory.CreateDirectory(Path.Combine(folder, band));
        }

        File.WriteAllText(Path.Combine(folder, "band1", "a.json"), JsonSerializer.Serialize(band1));
        File.WriteAllText(Path.Combine(folder, "reserve.json"), "[]");
    }
}
