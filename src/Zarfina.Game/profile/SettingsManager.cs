/*
 * Keeps the tagged audio objects and the switch looks in step with the stored Sound and Music
 * settings, where 0 means on and 1 means off. Start collects the tagged objects once, and Update
 * works on those lists from then on. A press only writes the setting and swaps the looks; the next
 * Update passes the value on to the audio objects. Layers are separate: their removal is not
 * stored, so a new scene start looks them up again.
 */
using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Profile;

/// <summary>
/// The music and sound switches with their on and off looks, applied to the tagged audio sources every frame, and
/// up to ten dismissible layers (objects tagged "layer1" to "layer10") that the player can remove for this visit.
/// </summary>
public sealed class SettingsManager : Component
{
    public const int LayerCount = 10;

    public List<SceneObject> music_go = [];
    public List<SceneObject> sound_go = [];
    public SceneObject? musicOn;
    public SceneObject? musicOff;
    public SceneObject? soundOn;
    public SceneObject? soundOff;

    // The objects tagged "layer1" to "layer10", looked up at scene start; null once removed or when none has the tag.
    private readonly SceneObject?[] layers = new SceneObject?[LayerCount];

    public SceneObject? layer1 => layers[0];

    public SceneObject? layer2 => layers[1];

    public SceneObject? layer3 => layers[2];

    public SceneObject? layer4 => layers[3];

    public SceneObject? layer5 => layers[4];

    public SceneObject? layer6 => layers[5];

    public SceneObject? layer7 => layers[6];

    public SceneObject? layer8 => layers[7];

    public SceneObject? layer9 => layers[8];

    public SceneObject? layer10 => layers[9];

    public override void Start()
    {
        sound_go = Runtime.FindAllWithTag(AudioTags.Sound);
        music_go = Runtime.FindAllWithTag(AudioTags.Music);
        for (var i = 0; i < LayerCount; i++)
        {
            // Slots count from 0 and tags from 1: i = 0 finds "layer1", i = 9 finds "layer10".
            layers[i] = Runtime.FindWithTag(LayerTag(i + 1));
        }
    }

    public override void Update()
    {
        var store = Runtime.Settings;
        // The looks are set only when Apply returns true, and from the stored value, so a setting
        // changed elsewhere shows here too.
        if (AudioTags.Apply(sound_go, store.GetInt(StoredKeys.Sound)))
        {
            ShowSwitch(soundOn, soundOff, store.GetInt(StoredKeys.Sound) == 0);
        }

        if (AudioTags.Apply(music_go, store.GetInt(StoredKeys.Music)))
        {
            ShowSwitch(musicOn, musicOff, store.GetInt(StoredKeys.Music) == 0);
        }
    }

    public static string LayerTag(int number) => "layer" + NumberText.Int(number);

    public void music_off() => Switch(StoredKeys.Music, 1, musicOn, musicOff);

    public void music_on() => Switch(StoredKeys.Music, 0, musicOn, musicOff);

    public void sound_off() => Switch(StoredKeys.Sound, 1, soundOn, soundOff);

    public void sound_on() => Switch(StoredKeys.Sound, 0, soundOn, soundOff);

    public void destroyLayer1() => DestroyLayer(1);

    public void destroyLayer2() => DestroyLayer(2);

    public void destroyLayer3() => DestroyLayer(3);

    public void destroyLayer4() => DestroyLayer(4);

    public void destroyLayer5() => DestroyLayer(5);

    public void destroyLayer6() => DestroyLayer(6);

    public void destroyLayer7() => DestroyLayer(7);

    public void destroyLayer8() => DestroyLayer(8);

    public void destroyLayer9() => DestroyLayer(9);

    public void destroyLayer10() => DestroyLayer(10);

    /// <summary>
    /// Takes the tag's number, 1 to 10; any other falls outside the array and throws. The slot is
    /// emptied along with the object, so a second press finds null and does nothing.
    /// </summary>
    private void DestroyLayer(int number)
    {
        if (layers[number - 1] is { } layer)
        {
            layers[number - 1] = null;
            Runtime.Destroy(layer);
        }
    }

    /// <summary>
    /// The value must be stored as well as shown, because Update reads the setting again each
    /// frame: sound_off stores 1, so value == 0 is false and the off look appears.
    /// </summary>
    private void Switch(string key, int value, SceneObject? onLook, SceneObject? offLook)
    {
        Runtime.Settings.SetInt(key, value);
        ShowSwitch(onLook, offLook, value == 0);
    }

    private static void ShowSwitch(SceneObject? onLook, SceneObject? offLook, bool on)
    {
        offLook?.SetActive(!on);
        onLook?.SetActive(on);
    }
}
