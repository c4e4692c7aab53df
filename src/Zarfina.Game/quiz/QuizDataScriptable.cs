namespace Zarfina.Game.Quiz;

/// <summary>The question bank as shipped: three difficulty bands at fixed indexes. Never written by code.</summary>
public sealed class QuizDataScriptable
{
    public List<Question> questions = [];

    /// <summary>Where each entry came from, for messages: same order as <see cref="questions"/>.</summary>
    public List<QuestionSource> sources = [];

    /// <summary>Indexes of entries with a fault (or missing from their file): they keep their place but are never drawn.</summary>
    public HashSet<int> faulty = [];
}
