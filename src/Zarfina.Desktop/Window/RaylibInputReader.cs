using System.Text;
using Raylib_cs;

namespace Zarfina.Desktop.Window;

/// <summary>Reads the keyboard, the mouse and the window state from Raylib into a <see cref="FrameInput"/>.</summary>
internal static class RaylibInputReader
{
    private static readonly KeyboardReader Keyboard = new();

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

        Keyboard.Read(RaylibKeyboard.Instance, input);
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(codepoint) && !Rune.IsControl(new Rune(codepoint)))
            {
                input.Typed.Append(new Rune(codepoint).ToString());
            }
        }
    }
}
