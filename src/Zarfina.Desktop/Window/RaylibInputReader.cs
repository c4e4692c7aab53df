using System.Text;
using Raylib_cs;
using Zarfina.Engine.Input;

namespace Zarfina.Desktop.Window;

/// <summary>Reads the keyboard, the mouse and the window state from Raylib into a <see cref="FrameInput"/>.</summary>
internal static class RaylibInputReader
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Kp1, Key.Digit1),
        (KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Kp4, Key.Digit4),
        (KeyboardKey.Kp5, Key.Digit5),
    ];

    // Editing keys repeat while held, as in any text field.
    private static readonly (KeyboardKey Raylib, Key Game)[] RepeatingKeys =
    [
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
    ];

    public static void Read(FrameInput input, float realDeltaSeconds)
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

        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        foreach (var (raylib, game) in Keys)
        {
            if (Raylib.IsKeyPressed(raylib))
            {
                input.Keys.Add(game == Key.Tab && shift ? Key.BackTab : game);
            }
        }

        foreach (var (raylib, game) in RepeatingKeys)
        {
            if (Raylib.IsKeyPressed(raylib) || Raylib.IsKeyPressedRepeat(raylib))
            {
                input.Keys.Add(game);
            }
        }

        if ((control && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert)))
        {
            input.Keys.Add(Key.Paste);
        }

        if (control && Raylib.IsKeyPressed(KeyboardKey.C))
        {
            input.Keys.Add(Key.Copy);
        }

        if (control && Raylib.IsKeyPressed(KeyboardKey.A))
        {
            input.Keys.Add(Key.SelectAll);
        }

        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(codepoint) && !Rune.IsControl(new Rune(codepoint)))
            {
                input.Typed.Append(new Rune(codepoint).ToString());
            }
        }
    }
}
