using System.Numerics;
using Zarfina.Engine.Input;
using Zarfina.Engine.UI;

namespace Zarfina.Desktop.Rendering;

/// <summary>The input an overlay gets for one frame, in canvas units (the pointer may lie on a letterbox bar).</summary>
public sealed class OverlayInput
{
    private readonly HashSet<Key> keys = [];

    /// <summary>No pointer, nothing pressed: what overlays without the input get.</summary>
    public static OverlayInput None { get; } = new();

    /// <summary>The pointer in canvas units, or null when it is outside the window.</summary>
    public Vector2? Pointer { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>The pointer button went down this frame.</summary>
    public bool Clicked { get; private set; }

    /// <summary>The pointer button went up this frame.</summary>
    public bool Released { get; private set; }

    public string TypedText { get; private set; } = "";

    public bool BackPressed => WasPressed(Key.Escape);

    public bool WasPressed(Key key) => keys.Contains(key);

    /// <summary>The pointer went down this frame inside <paramref name="area"/>.</summary>
    public bool ClickedIn(Rect area) => Clicked && IsOver(area);

    public bool IsOver(Rect area) => Pointer is { } p && area.Contains(p.X, p.Y);

    internal void Set(Vector2? pointer, bool down, bool clicked, bool released, IEnumerable<Key> pressed, string typed)
    {
        Pointer = pointer;
        PointerDown = down;
        Clicked = clicked;
        Released = released;
        TypedText = typed;
        keys.Clear();
        keys.UnionWith(pressed);
    }
}
