namespace Zarfina.Engine.Audio;

/// <summary>Makes the game's sounds in code: tones with an envelope, chords, simple music loops.</summary>
public static class ToneSynth
{
    public const int SampleRate = 22050;

    /// <summary>A sequence of notes (frequency in Hz, 0 for a rest; duration in seconds), each with a soft envelope.</summary>
    public static AudioClip Notes(string name, IReadOnlyList<(float Frequency, float Seconds)> notes, float volume = 0.35f, bool square = false)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var total = 0;
        foreach (var n in notes)
        {
            total += (int)(n.Seconds * SampleRate);
        }

        var samples = new float[total];
        var at = 0;
        foreach (var (frequency, seconds) in notes)
        {
            var count = (int)(seconds * SampleRate);
            for (var i = 0; i < count; i++)
            {
                if (frequency <= 0)
                {
                    continue;
                }

                var t = i / (float)SampleRate;
                var phase = 2 * MathF.PI * frequency * t;
                var wave = square ? MathF.Sign(MathF.Sin(phase)) * 0.5f : MathF.Sin(phase) + (0.3f * MathF.Sin(2 * phase));
                var attack = Math.Min(1f, i / (SampleRate * 0.01f));
                var release = Math.Min(1f, (count - i) / (SampleRate * 0.05f));
                samples[at + i] = wave * volume * attack * release;
            }

            at += count;
        }

        return new AudioClip(name, samples, SampleRate);
    }
}
