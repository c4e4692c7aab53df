namespace Zarfina.Engine.Audio;

/// <summary>The host's sound output. Silent when the machine has no audio device.</summary>
public interface IAudioDevice
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    bool IsPlaying(AudioSource source);

    /// <summary>Called every frame, so looping sources and volume changes are kept up.</summary>
    void Update(IEnumerable<AudioSource> sources);
}
