namespace Zarfina.Engine.Audio;

/// <summary>A sound in memory: mono 32-bit float samples.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Length => SampleRate == 0 ? 0 : Samples.Length / (float)SampleRate;
}
