using Zarfina.Engine.Audio;
using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Profile;

/// <summary>Keeps the looping music of its object going: it starts again whenever its source is switched back on.</summary>
public sealed class MusicLoop : Component
{
    private AudioSource? source;
    private bool wasOn;

    public override void Start() => source = GetComponent<AudioSource>();

    public override void Update()
    {
        var on = source is { IsActiveAndEnabled: true };
        if (on && !wasOn)
        {
            source!.Loop = true;
            source.Play();
        }

        wasOn = on;
    }
}
