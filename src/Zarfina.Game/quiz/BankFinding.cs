namespace Zarfina.Game.Quiz;

/// <summary>One fault of the question bank (or, as a hint, something an editor should look at): where it is and why.</summary>
public readonly record struct BankFinding(string File, int Entry, string Reason, bool IsHint = false)
{
    public override string ToString()
    {
        var reason = IsHint ? "hint: " + Reason : Reason;
        return Entry > 0 ? $"{File} entry {Entry}: {reason}" : $"{File}: {reason}";
    }
}
