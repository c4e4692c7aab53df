using System.Numerics;

namespace Zarfina.Engine.Input;

/// <summary>
/// The input of the current frame in canvas units, filled by the host before the frame and cleared after it.
/// Escape is the back key.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> pressed = [];
    private readonly System.Text.StringBuilder typed = new();

    /// <summary>Pointer position on the canvas, or null when it is outside the window or no pointer exists.</summary>
    public Vector2? Pointer { get; set; }

    public bool PointerDown { get; set; }

    /// <summary>The pointer button went down this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The pointer button went up this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => typed.ToString();

    public bool WasPressed(Key key) => pressed.Contains(key);

    public bool BackPressed => WasPressed(Key.Escape);

    public bool AnyKeyPressed => pressed.Count > 0;

    public void Press(Key key) => pressed.Add(key);

    public void Type(string text) => typed.Append(text);

    public void Type(char c) => typed.Append(c);

    internal void EndFrame()
    {
        pressed.Clear();
        typed.Clear();
        PointerPressed = false;
        PointerReleased = false;
    }
}
