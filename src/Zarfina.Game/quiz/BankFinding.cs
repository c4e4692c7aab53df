namespace Zarfina.Game.Quiz;

/// <summary>One fault of the question bank: where it is and why it is wrong.</summary>
public readonly record struct BankFinding(string File, int Entry, string Reason)
{
    public override string ToString() => Entry > 0 ? $"{File} entry {Entry}: {Reason}" : $"{File}: {Reason}";
}
