using Zarfina.Game.Quiz;

namespace Zarfina.Composition;

/// <summary>
/// check-bank [PATH]: validates a question bank folder and prints every finding, faults and hints; non-zero when
/// there is a fault (hints alone pass).
/// </summary>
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

        var faults = checkedBank.Faults.Count;
        var hints = checkedBank.Findings.Count - faults;
        var hinted = hints > 0 ? $", {hints} hints" : "";
        output.WriteLine(faults == 0
            ? $"check-bank: {checkedBank.Bank.questions.Count} questions in {folder}, no faults{hinted}"
            : $"check-bank: {faults} faults{hinted} in {folder}; the questions at fault are never drawn");
        return faults == 0 ? 0 : 1;
    }
}
