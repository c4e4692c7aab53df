using Zarfina.Engine.Audio;

namespace Zarfina.Game.Profile;

/// <summary>The menu's sounds, made in code: a soft looping tune on a hijaz scale and a short click for a press.</summary>
public static class MenuSounds
{
    private const float D4 = 293.66f, Eb4 = 311.13f, Fs4 = 369.99f, G4 = 392.00f, A4 = 440.00f, Bb4 = 466.16f, C5 = 523.25f, D5 = 587.33f;
    private const float Beat = 0.32f;

    public static AudioClip Music { get; } = ToneSynth.Notes(
        "menu-music",
        [
            (D4, Beat), (Eb4, Beat), (Fs4, Beat), (G4, Beat * 2), (A4, Beat), (G4, Beat), (Fs4, Beat * 2),
            (A4, Beat), (Bb4, Beat), (C5, Beat), (D5, Beat * 2), (C5, Beat), (Bb4, Beat), (A4, Beat * 2),
            (G4, Beat), (Fs4, Beat), (Eb4, Beat), (Fs4, Beat * 2), (G4, Beat), (Fs4, Beat), (Eb4, Beat), (D4, Beat * 3), (0f, Beat),
        ],
        volume: 0.12f);

    public static AudioClip Press { get; } = ToneSynth.Notes("press", [(880f, 0.035f), (1318.5f, 0.05f)], volume: 0.2f);
}
