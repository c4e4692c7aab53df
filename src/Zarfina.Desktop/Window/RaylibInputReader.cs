using System.Text;
using Raylib_cs;

namespace Zarfina.Desktop.Window;

/// <summary>Reads the keyboard, the mouse and the window state from Raylib into a <see cref="FrameInput"/>.</summary>
internal static class RaylibInputReader
{
    private static readonly KeyboardReader Keyboard = new();

    private static readonly List<bool> SystemButtonEvents = [];

    /// <param name="systemButtons">The system's own record of the button, to find clicks the window missed; null where there is none.</param>
    public static void Read(FrameInput input, float realDeltaSeconds, X11ButtonEvents? systemButtons = null, MissedClickFinder? missedClicks = null)
    {
        input.BeginFrame();
        input.RealDeltaSeconds = realDeltaSeconds;
        input.WindowWidth = Raylib.GetScreenWidth();
        input.WindowHeight = Raylib.GetScreenHeight();
        input.WindowFocused = Raylib.IsWindowFocused();
        input.WindowMinimized = Raylib.IsWindowMinimized();
        input.Mouse = Raylib.IsCursorOnScreen() ? Raylib.GetMousePosition() : null;
        input.MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.MousePressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.MouseReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (systemButtons is not null && missedClicks is not null && AddsMissedClick(input, systemButtons, missedClicks))
        {
            // Pressed and released in one frame, as the game's input already takes a very quick click.
            input.MousePressed = true;
            input.MouseReleased = true;
        }

        Keyboard.Read(RaylibKeyboard.Instance, input);
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(codepoint) && !Rune.IsControl(new Rune(codepoint)))
            {
                input.Typed.Append(new Rune(codepoint).ToString());
            }
        }
    }

    private static bool AddsMissedClick(FrameInput input, X11ButtonEvents systemButtons, MissedClickFinder missedClicks)
    {
        SystemButtonEvents.Clear();
        systemButtons.Drain(SystemButtonEvents);
        var sawButton = input.MouseDown || input.MousePressed || input.MouseReleased;

        // Only a click on the game's window counts, the system's events come from wherever the button was pressed;
        // asked when the click is handed on, once the window knows where the pointer went.
        return missedClicks.Update(sawButton, SystemButtonEvents) && input.WindowFocused && input.Mouse is not null;
    }
}
