namespace Zarfina.Game.Quiz;

/// <summary>Kind of question; only text questions exist.</summary>
public enum QuestionType
{
    TEXT = 0,
}
