using Zarfina.Engine.Scenes;
using Zarfina.Game.Scenes;

namespace Zarfina.Game.Profile;

/// <summary>Scene switches bound to controls, and the sound and music switches applied to the tagged sources.</summary>
public sealed class sceneManager : Component
{
    public const string SoundTag = AudioTags.Sound;
    public const string MusicTag = AudioTags.Music;

    public List<SceneObject> music_go = [];
    public List<SceneObject> sound_go = [];

    public override void Start()
    {
        // Collected once: objects tagged later are not switched.
        sound_go = Runtime.FindAllWithTag(SoundTag);
        music_go = Runtime.FindAllWithTag(MusicTag);
    }

    public override void Update()
    {
        AudioTags.Apply(sound_go, Runtime.Settings.GetInt(StoredKeys.Sound));
        AudioTags.Apply(music_go, Runtime.Settings.GetInt(StoredKeys.Music));
    }

    public void playGamee() => Runtime.LoadScene(QuestionScene.Name);

    public void Home_() => Runtime.LoadScene(MainMenuScene.Name);

    public void money_climb() => Runtime.LoadScene(GameScenes.MoneyLevelsName);
}
