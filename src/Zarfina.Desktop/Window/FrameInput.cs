using System.Numerics;
using System.Text;
using Zarfina.Engine.Input;

namespace Zarfina.Desktop.Window;

/// <summary>What the window saw in one frame, in window pixels, before it is mapped to the canvas.</summary>
internal sealed class FrameInput
{
    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    /// <summary>The mouse in window pixels, or null when it is outside the window.</summary>
    public Vector2? Mouse { get; set; }

    public bool MouseDown { get; set; }

    public bool MousePressed { get; set; }

    public bool MouseReleased { get; set; }

    /// <summary>The keys pressed this frame, each once.</summary>
    public List<Key> Keys { get; } = [];

    /// <summary>The keys held down at this frame's poll; a tap between two polls is pressed but not held.</summary>
    public HashSet<Key> KeysDown { get; } = [];

    public StringBuilder Typed { get; } = new();

    public bool WindowFocused { get; set; } = true;

    public bool WindowMinimized { get; set; }

    /// <summary>Real time since the previous frame, unclamped.</summary>
    public float RealDeltaSeconds { get; set; }

    public void BeginFrame()
    {
        Keys.Clear();
        Typed.Clear();
        MousePressed = false;
        MouseReleased = false;
    }
}
