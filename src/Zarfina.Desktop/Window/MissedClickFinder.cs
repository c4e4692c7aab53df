namespace Zarfina.Desktop.Window;

/// <summary>
/// The window library reads the mouse button's state once a poll, so a press and a release that both arrive between
/// two polls (a touchpad tap) leave no trace in it. The system's own record of button presses and releases, read
/// beside it, still shows them; a click the window saw nothing of is found here, to be handed to the game.
/// </summary>
internal sealed class MissedClickFinder
{
    private bool unseenPress;

    /// <summary>
    /// Takes one frame: whether the window saw the button at all (down, pressed or released this frame), and the
    /// system's presses (true) and releases (false) read since the last frame, in order. True when a whole click
    /// happened that the window did not see.
    /// </summary>
    public bool Update(bool windowSawButton, IReadOnlyList<bool> systemEvents)
    {
        ArgumentNullException.ThrowIfNull(systemEvents);

        // The system's record may run a little ahead of the window's; whatever the window has seen is its own click.
        if (windowSawButton)
        {
            unseenPress = false;
        }

        var missed = false;
        foreach (var pressed in systemEvents)
        {
            if (pressed)
            {
                unseenPress = !windowSawButton;
            }
            else if (unseenPress && !windowSawButton)
            {
                unseenPress = false;
                missed = true;
            }
        }

        return missed;
    }

    /// <summary>Drops a press seen so far, made where the game's window was not the target.</summary>
    public void Forget() => unseenPress = false;
}
