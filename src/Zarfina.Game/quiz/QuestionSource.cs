namespace Zarfina.Game.Quiz;

/// <summary>The file and the 1-based entry number a question was read from.</summary>
public readonly record struct QuestionSource(string File, int Entry)
{
    public override string ToString() => $"{File} entry {Entry}";
}
