using Zarfina.Engine.Audio;
using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Quiz;

/// <summary>A tick for each of the countdown's last seconds, so the player hears time running out.</summary>
public sealed class CountdownAlarm : Component
{
    public const int LastSeconds = 5;

    public Timer timer = null!;
    public AudioSource tick = null!;

    /// <summary>Once the question is answered, the countdown runs on unheard.</summary>
    public Questions_system? outcomes;

    private int lastWhole = int.MaxValue;

    /// <summary>A short high wood-block tick.</summary>
    public static AudioClip Tick { get; } = ToneSynth.Notes("tick", [(1760f, 0.03f), (0f, 0.02f)], volume: 0.25f, square: true);

    public override void Update()
    {
        if (!timer.IsActiveAndEnabled || outcomes is { answeredRight: true } || outcomes is { IsLeaving: true }
            || outcomes?.WrongAnswer_screen is { ActiveSelf: true })
        {
            return;
        }

        // Ticks as the shown number reaches 5, 4, 3, 2 and 1; frozen or stopped timers stay silent.
        var whole = (int)MathF.Ceiling(timer.currentTime);
        if (whole < lastWhole && whole is >= 1 and <= LastSeconds)
        {
            tick.Play();
        }

        lastWhole = whole;
    }
}
