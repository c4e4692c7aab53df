using Raylib_cs;
using Zarfina.Engine.Input;

namespace Zarfina.Desktop.Window;

/// <summary>
/// Turns one frame of the window library's keyboard into the game's keys: the keys pressed (each once), and the
/// keys held down. A press counts when the poll sees it or the queue of presses holds it, so a tap that went down
/// and up between two polls still counts, in the frame after it happened.
/// </summary>
internal sealed class KeyboardReader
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

    private readonly HashSet<KeyboardKey> queued = [];

    public void Read(IKeyboardState keyboard, FrameInput input)
    {
        ArgumentNullException.ThrowIfNull(keyboard);
        ArgumentNullException.ThrowIfNull(input);
        queued.Clear();
        for (var key = keyboard.NextQueued(); key != KeyboardKey.Null; key = keyboard.NextQueued())
        {
            queued.Add(key);
        }

        var control = keyboard.IsDown(KeyboardKey.LeftControl) || keyboard.IsDown(KeyboardKey.RightControl)
            || keyboard.IsDown(KeyboardKey.LeftSuper) || keyboard.IsDown(KeyboardKey.RightSuper);
        var shift = keyboard.IsDown(KeyboardKey.LeftShift) || keyboard.IsDown(KeyboardKey.RightShift);
        input.KeysDown.Clear();
        foreach (var (raylib, game) in Keys)
        {
            if (Pressed(keyboard, raylib))
            {
                Add(input, game == Key.Tab && shift ? Key.BackTab : game);
            }

            Hold(keyboard, input, raylib, game);
            if (game == Key.Tab)
            {
                // Shift may be let go before Tab: either way the Tab key is still held.
                Hold(keyboard, input, raylib, Key.BackTab);
            }
        }

        foreach (var (raylib, game) in RepeatingKeys)
        {
            if (Pressed(keyboard, raylib) || keyboard.IsPressedRepeat(raylib))
            {
                Add(input, game);
            }

            Hold(keyboard, input, raylib, game);
        }

        var v = keyboard.IsDown(KeyboardKey.V);
        var insert = keyboard.IsDown(KeyboardKey.Insert);
        if ((control && Pressed(keyboard, KeyboardKey.V)) || (shift && Pressed(keyboard, KeyboardKey.Insert)))
        {
            Add(input, Key.Paste);
        }

        if (control && Pressed(keyboard, KeyboardKey.C))
        {
            Add(input, Key.Copy);
        }

        if (control && Pressed(keyboard, KeyboardKey.A))
        {
            Add(input, Key.SelectAll);
        }

        HoldIf(input, (control && v) || (shift && insert), Key.Paste);
        HoldIf(input, control && keyboard.IsDown(KeyboardKey.C), Key.Copy);
        HoldIf(input, control && keyboard.IsDown(KeyboardKey.A), Key.SelectAll);
    }

    private static void Add(FrameInput input, Key key)
    {
        if (!input.Keys.Contains(key))
        {
            input.Keys.Add(key);
        }
    }

    private static void Hold(IKeyboardState keyboard, FrameInput input, KeyboardKey raylib, Key game) =>
        HoldIf(input, keyboard.IsDown(raylib), game);

    private static void HoldIf(FrameInput input, bool down, Key game)
    {
        if (down)
        {
            input.KeysDown.Add(game);
        }
    }

    private bool Pressed(IKeyboardState keyboard, KeyboardKey key) => keyboard.IsPressed(key) || queued.Contains(key);
}
