using Zarfina.Game.Quiz;

namespace Zarfina.Composition;

/// <summary>check-bank [PATH]: validates a question bank folder and prints every finding; non-zero when any.</summary>
public static class BankCheckCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        var folder = args.Count > 0 ? args[0] : ShippedBank.DefaultFolder();
        var (bank, findings) = QuestionBankLoader.Load(folder);
        findings.AddRange(QuestionBankValidator.Validate(bank));
        foreach (var finding in findings)
        {
            output.WriteLine(finding);
        }

        output.WriteLine(findings.Count == 0
            ? $"check-bank: {bank.questions.Count} questions in {folder}, no findings"
            : $"check-bank: {findings.Count} findings in {folder}");
        return findings.Count == 0 ? 0 : 1;
    }
}
