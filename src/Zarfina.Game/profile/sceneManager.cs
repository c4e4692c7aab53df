using Zarfina.Engine.Audio;
using Zarfina.Engine.Scenes;
using Zarfina.Game.Scenes;

namespace Zarfina.Game.Profile;

/// <summary>Scene switches bound to controls, and the sound and music switches applied to the tagged sources.</summary>
public sealed class sceneManager : Component
{
    public const string SoundTag = "sound";
    public const string MusicTag = "music";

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
        Apply(sound_go, Runtime.Settings.GetInt(StoredKeys.Sound));
        Apply(music_go, Runtime.Settings.GetInt(StoredKeys.Music));
    }

    public void playGamee() => Runtime.LoadScene(QuestionScene.Name);

    public void Home_() => Runtime.LoadScene(MainMenuScene.Name);

    public void money_climb() => Runtime.LoadScene(GameScenes.MoneyLevelsName);

    // 0 is on, 1 is off; any other value leaves the sources as they are.
    private static void Apply(List<SceneObject> objects, int switchValue)
    {
        if (switchValue is not (0 or 1))
        {
            return;
        }

        foreach (var obj in objects)
        {
            if (obj.GetComponent<AudioSource>() is { } source)
            {
                source.Enabled = switchValue == 0;
            }
        }
    }
}
