using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Quiz;

/// <summary>
/// The ladder's step count as the question scene sees it: a right answer sets it from the stored "q_n". Inert: it
/// has no scene-start or per-frame work of its own.
/// </summary>
public sealed class LadderPosition : Component
{
    public int question_number;
}
