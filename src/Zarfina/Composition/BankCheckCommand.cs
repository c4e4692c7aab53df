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
        var checkedBank = QuestionBankService.Load(folder);
        foreach (var finding in checkedBank.Findings)
        {
            output.WriteLine(finding);
        }

        output.WriteLine(checkedBank.IsPlayable
            ? $"check-bank: {checkedBank.Bank.questions.Count} questions in {folder}, no findings"
            : $"check-bank: {checkedBank.Findings.Count} findings in {folder}");
        return checkedBank.IsPlayable ? 0 : 1;
    }
}
