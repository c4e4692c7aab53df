namespace Zarfina.Engine.Audio;

/// <summary>No sound: the headless host, and machines without an audio device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) => false;

    public void Update(IEnumerable<AudioSource> sources)
    {
    }
}
