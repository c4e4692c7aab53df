using Zarfina.Engine.Audio;

namespace Zarfina.Game.Quiz;

/// <summary>The question scene's two sounds, made in code: a rising chime for a right answer, a low buzz for a wrong one.</summary>
public static class QuizSounds
{
    public static AudioClip Right { get; } = ToneSynth.Notes("right", [(523.25f, 0.09f), (659.25f, 0.09f), (783.99f, 0.09f), (1046.5f, 0.28f)]);

    public static AudioClip Wrong { get; } = ToneSynth.Notes("wrong", [(196f, 0.16f), (0f, 0.04f), (146.83f, 0.42f)], volume: 0.3f, square: true);
}
