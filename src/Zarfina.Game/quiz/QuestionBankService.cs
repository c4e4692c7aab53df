namespace Zarfina.Game.Quiz;

/// <summary>
/// The question bank the game plays with, loaded once and shared read-only, with what the checks found in it. An
/// entry with a fault is never drawn; the rest of the bank is played. Only a band left with nothing to draw makes
/// the bank unplayable.
/// </summary>
public sealed class QuestionBankService
{
    private readonly int? emptyBand;

    public QuestionBankService(QuizDataScriptable bank, IReadOnlyList<BankFinding>? findings = null)
    {
        Bank = bank ?? throw new ArgumentNullException(nameof(bank));
        Findings = findings ?? [];
        Faults = [.. Findings.Where(f => !f.IsHint)];
        emptyBand = EmptyBand();
    }

    public QuizDataScriptable Bank { get; }

    /// <summary>Faults and hints, in the order they were found.</summary>
    public IReadOnlyList<BankFinding> Findings { get; }

    /// <summary>The findings that are faults, not hints.</summary>
    public IReadOnlyList<BankFinding> Faults { get; }

    /// <summary>True when every band has a question to draw.</summary>
    public bool IsPlayable => emptyBand is null;

    /// <summary>One line for the developer log naming why a band has nothing to draw, or null when the bank is playable.</summary>
    public string? Problem => emptyBand is { } band
        ? Faults.Count == 0 ? $"band {band} has no question to draw" : $"band {band} has no question to draw: {FaultSummary}"
        : null;

    /// <summary>One line naming the first fault, or null when there is none.</summary>
    public string? FaultSummary => Faults.Count switch
    {
        0 => null,
        1 => Faults[0].ToString(),
        _ => $"{Faults[0]} (and {Faults.Count - 1} more; run check-bank)",
    };

    /// <summary>Loads and checks the bank folder; faults become findings, nothing throws.</summary>
    public static QuestionBankService Load(string folder)
    {
        var (bank, findings) = QuestionBankLoader.Load(folder);
        return Check(bank, findings);
    }

    /// <summary>
    /// Validates <paramref name="bank"/> and marks every entry with a fault as never drawn. Entries the loader already
    /// found at fault are not validated again, so each shows its first fault only.
    /// </summary>
    public static QuestionBankService Check(QuizDataScriptable bank, List<BankFinding>? loaderFindings = null)
    {
        ArgumentNullException.ThrowIfNull(bank);
        var findings = loaderFindings ?? [];
        var indexOf = new Dictionary<QuestionSource, int>();
        for (var i = 0; i < bank.sources.Count; i++)
        {
            indexOf.TryAdd(bank.sources[i], i);
        }

        MarkFaulty(bank, findings, indexOf);
        var found = QuestionBankValidator.Validate(bank);
        MarkFaulty(bank, found, indexOf);
        findings.AddRange(found);
        return new QuestionBankService(bank, findings);
    }

    private static void MarkFaulty(QuizDataScriptable bank, List<BankFinding> findings, Dictionary<QuestionSource, int> indexOf)
    {
        foreach (var finding in findings)
        {
            if (!finding.IsHint && finding.Entry > 0 && indexOf.TryGetValue(new QuestionSource(finding.File, finding.Entry), out var index))
            {
                bank.faulty.Add(index);
            }
        }
    }

    private int? EmptyBand()
    {
        for (var dlevel = 1; dlevel <= BankLayout.Bands.Length; dlevel++)
        {
            var (start, end) = BankLayout.DrawRange(dlevel)!.Value;
            var any = false;
            for (var i = start; i < end && i < Bank.questions.Count && !any; i++)
            {
                any = !Bank.faulty.Contains(i);
            }

            if (!any)
            {
                return dlevel;
            }
        }

        return null;
    }
}
