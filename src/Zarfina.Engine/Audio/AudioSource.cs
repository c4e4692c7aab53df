using Zarfina.Engine.Scenes;

namespace Zarfina.Engine.Audio;

/// <summary>A sound player on an object. A disabled source (or one on an inactive object) plays nothing.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnLoad { get; set; }

    /// <summary>How many times it was asked to play while it could; tests read it.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => Runtime.Audio.IsPlaying(this);

    public override void Start()
    {
        if (PlayOnLoad)
        {
            Play();
        }
    }

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null)
        {
            return;
        }

        PlayCount++;
        Runtime.Audio.Play(this);
    }

    public void Stop() => Runtime.Audio.Stop(this);

    public override void OnDestroyed() => Runtime.Audio.Stop(this);
}
