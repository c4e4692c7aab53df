using Zarfina.Engine.Input;

namespace Zarfina.Desktop.Window;

/// <summary>
/// The keys and the pointer press an overlay took: they stay the overlay's until let go, so the key that closes an
/// ad or a dialog, held or repeating, never reaches the scene behind it; the scene sees that key again only when it
/// is pressed anew.
/// </summary>
internal sealed class ClaimedInput
{
    private readonly HashSet<Key> keys = [];

    /// <summary>The pointer went down on an overlay and has not come up yet.</summary>
    public bool PointerClaimed { get; private set; }

    /// <summary>The pointer press the overlay took came up this frame: that release is the overlay's too.</summary>
    public bool ReleaseClaimed { get; private set; }

    /// <summary>Forgets what has been let go since the last frame. Call first in a frame.</summary>
    public void Release(FrameInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        keys.RemoveWhere(k => !input.KeysDown.Contains(k) && !input.Keys.Contains(k));
        ReleaseClaimed = PointerClaimed && !input.MouseDown && !input.MousePressed;
        if (ReleaseClaimed)
        {
            PointerClaimed = false;
        }
    }

    /// <summary>Everything pressed or held this frame belongs to the overlay that holds the input.</summary>
    public void Claim(FrameInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        keys.UnionWith(input.Keys);
        keys.UnionWith(input.KeysDown);
        PointerClaimed |= input.MouseDown || (input.MousePressed && !input.MouseReleased);
    }

    /// <summary>True when a press of <paramref name="key"/> this frame is the scene's.</summary>
    public bool IsFree(Key key) => !keys.Contains(key);
}
