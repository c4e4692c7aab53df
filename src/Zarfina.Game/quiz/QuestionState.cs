namespace Zarfina.Game.Quiz;

/// <summary>
/// Where one visit of the question scene stands. Open until the first outcome; once settled, only the outcome
/// screen's own controls still count, so a late press, key or video reward can never change a decided question.
/// </summary>
public enum QuestionState
{
    /// <summary>Waiting for an answer: options, lifelines and quit all count.</summary>
    Open,

    /// <summary>Answered right: the ladder follows after the wait.</summary>
    Right,

    /// <summary>Answered wrong: the wrong-answer screen offers another chance or exit.</summary>
    Wrong,

    /// <summary>The countdown ran out (possibly after a wrong answer): the time-over screen offers the same.</summary>
    TimeOver,

    /// <summary>On the way out: exit, quit, another chance, skip or switch; the scene is about to be replaced.</summary>
    Left,
}
