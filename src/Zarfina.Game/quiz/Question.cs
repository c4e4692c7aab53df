namespace Zarfina.Game.Quiz;

/// <summary>One question of the bank: Arabic in logical order, not shaped; four options; the correct one.</summary>
public sealed class Question
{
    public string questionInfo = "";
    public QuestionType questionType = QuestionType.TEXT;
    public List<string> options = [];
    public string correctAns = "";

    /// <summary>The fact the question asks about ("moon-landing-1969"); two questions of one topic never meet in a game. Empty: none.</summary>
    public string topic = "";
}
