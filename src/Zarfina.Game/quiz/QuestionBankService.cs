namespace Zarfina.Game.Quiz;

/// <summary>
/// The question bank the game plays with, loaded once and shared read-only, with what the checks found in it. A bank
/// with findings is not played.
/// </summary>
public sealed class QuestionBankService
{
    public QuestionBankService(QuizDataScriptable bank, IReadOnlyList<BankFinding>? findings = null)
    {
        Bank = bank ?? throw new ArgumentNullException(nameof(bank));
        Findings = findings ?? [];
    }

    public QuizDataScriptable Bank { get; }

    public IReadOnlyList<BankFinding> Findings { get; }

    public bool IsPlayable => Findings.Count == 0;

    /// <summary>One line for the developer log naming the first fault, or null when the bank is playable.</summary>
    public string? Problem => Findings.Count switch
    {
        0 => null,
        1 => Findings[0].ToString(),
        _ => $"{Findings[0]} (and {Findings.Count - 1} more; run check-bank)",
    };

    /// <summary>Loads and checks the bank folder; faults become findings, nothing throws.</summary>
    public static QuestionBankService Load(string folder)
    {
        var (bank, findings) = QuestionBankLoader.Load(folder);
        findings.AddRange(QuestionBankValidator.Validate(bank));
        return new QuestionBankService(bank, findings);
    }
}
