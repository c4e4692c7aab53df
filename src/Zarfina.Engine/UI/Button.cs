using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;

namespace Zarfina.Engine.UI;

/// <summary>
/// A pressable control. Its look is the <see cref="Image"/> on the same object; the window tints it for hover and
/// press. A press runs the listeners in the order they were added.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> listeners = [];

    public bool Interactable { get; set; } = true;

    /// <summary>A key that presses the button while it can be pressed (1 to 4 for the options, Enter).</summary>
    public Key Shortcut { get; set; } = Key.None;

    public bool IsHovered { get; internal set; }

    public bool IsPressedDown { get; internal set; }

    /// <summary>Holds the keyboard focus; the window draws a ring around it.</summary>
    public bool IsFocused { get; internal set; }

    public int ListenerCount => listeners.Count;

    /// <summary>Active, enabled, interactable: a press does something.</summary>
    public bool CanPress => IsActiveAndEnabled && Interactable;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Presses the button as a click would; nothing happens when it cannot be pressed.</summary>
    public bool Press()
    {
        if (!CanPress)
        {
            return false;
        }

        foreach (var listener in listeners.ToArray())
        {
            Runtime.RunGuarded(listener, this, "press");
        }

        return true;
    }
}
