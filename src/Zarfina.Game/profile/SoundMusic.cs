using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Profile;

/// <summary>Applies the sound switch once, when its scene starts, to the sources tagged "sound".</summary>
public sealed class SoundMusic : Component
{
    public List<SceneObject> sound_go = [];

    public override void Start()
    {
        sound_go = Runtime.FindAllWithTag(AudioTags.Sound);
        AudioTags.Apply(sound_go, Runtime.Settings.GetInt(StoredKeys.Sound));
    }
}
