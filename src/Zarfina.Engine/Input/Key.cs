namespace Zarfina.Engine.Input;

/// <summary>The keys the game and its widgets react to.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Tab,

    /// <summary>Shift+Tab: focus moves back.</summary>
    BackTab,
    Up,
    Down,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Paste,
    Copy,
    SelectAll,
}
