using Zarfina.Engine.Audio;
using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Profile;

/// <summary>The audio groups by tag, and the switch rule: 0 turns a group's sources on, 1 off, anything else leaves them.</summary>
public static class AudioTags
{
    public const string Music = "music";
    public const string Sound = "sound";

    /// <summary>Applies a switch value to the sources of the objects; false when the value is neither 0 nor 1.</summary>
    public static bool Apply(IReadOnlyList<SceneObject> objects, int switchValue)
    {
        ArgumentNullException.ThrowIfNull(objects);
        if (switchValue is not (0 or 1))
        {
            return false;
        }

        // Indexed, not foreach over the interface: this runs every frame and must not allocate.
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].GetComponent<AudioSource>() is { } source)
            {
                source.Enabled = switchValue == 0;
            }
        }

        return true;
    }
}
