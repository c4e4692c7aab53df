namespace Zarfina.Game.Quiz;

/// <summary>The question bank as shipped: three difficulty bands at fixed indexes. Never written by code.</summary>
public sealed class QuizDataScriptable
{
    public List<Question> questions = [];

    /// <summary>Where each entry came from, for messages: same order as <see cref="questions"/>.</summary>
    public List<QuestionSource> sources = [];
}
