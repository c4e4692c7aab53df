/*
 * Passes each query straight to Raylib's global key state; NextQueued removes one press per call,
 * and Raylib's 0 for an empty queue becomes KeyboardKey.Null.
 */
using Raylib_cs;

namespace Zarfina.Desktop.Window;

internal sealed class RaylibKeyboard : IKeyboardState
{
    public static RaylibKeyboard Instance { get; } = new();

    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool IsPressedRepeat(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);

    public KeyboardKey NextQueued() => (KeyboardKey)Raylib.GetKeyPressed();
}
