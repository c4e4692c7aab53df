using Raylib_cs;

namespace Zarfina.Desktop.Window;

/// <summary>The window library's keyboard as one frame sees it: the polled key states and the queue of presses.</summary>
internal interface IKeyboardState
{
    bool IsDown(KeyboardKey key);

    /// <summary>Down now and up at the previous poll: misses a key pressed and let go between two polls.</summary>
    bool IsPressed(KeyboardKey key);

    bool IsPressedRepeat(KeyboardKey key);

    /// <summary>The next key of the queue of presses since the previous poll, or <see cref="KeyboardKey.Null"/>.</summary>
    KeyboardKey NextQueued();
}
