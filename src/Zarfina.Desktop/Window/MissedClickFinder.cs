namespace Zarfina.Desktop.Window;

/// <summary>
/// The window library reads the mouse button's state once a poll, so a press and a release that both arrive between
/// two polls (a touchpad tap) leave no trace in it. The system's own record of button presses and releases, read
/// beside it, still shows them; a click the window saw nothing of is found here, to be handed to the game.
/// </summary>
internal sealed class MissedClickFinder
{
    private bool unseenPress;
    private bool unseenClick;

    /// <summary>
    /// Takes one frame: whether the window saw the button at all (down, pressed or released this frame), and the
    /// system's presses (true) and releases (false) read since the last frame, in order. True when a whole click
    /// happened that the window did not see. It is told a frame late: the system's record can run ahead of the
    /// window's, whose pointer position has then caught up with where the click was.
    /// </summary>
    public bool Update(bool windowSawButton, IReadOnlyList<bool> systemEvents)
    {
        ArgumentNullException.ThrowIfNull(systemEvents);

        // Whatever the window has seen is its own click.
        var missed = unseenClick && !windowSawButton;
        unseenClick = false;
        if (windowSawButton)
        {
            unseenPress = false;
        }

        foreach (var pressed in systemEvents)
        {
            if (pressed)
            {
                unseenPress = !windowSawButton;
            }
            else if (unseenPress && !windowSawButton)
            {
                unseenPress = false;
                unseenClick = true;
            }
        }

        return missed;
    }
}
