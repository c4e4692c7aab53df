using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;

namespace Zarfina.Engine.UI;

/// <summary>
/// Routes the frame's pointer and keys to the widgets: a click presses the topmost button under the pointer (a
/// raycast-target image above it blocks it), shortcut keys press their buttons, the focused text entry takes typing.
/// </summary>
public sealed class UiEventSystem
{
    private readonly EngineRuntime runtime;
    private Button? pressedButton;
    private Button? hoveredButton;

    internal UiEventSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        KeyboardFocus = new KeyboardFocus(this);
    }

    /// <summary>The visible focus that Tab and the arrows move and Enter presses.</summary>
    public KeyboardFocus KeyboardFocus { get; }

    public TextEntry? FocusedEntry { get; private set; }

    /// <summary>While false (an ad or dialog of a service has the focus), the scene's widgets get no input.</summary>
    public bool AcceptsInput { get; set; } = true;

    public void Focus(TextEntry? entry)
    {
        if (FocusedEntry == entry)
        {
            return;
        }

        var old = FocusedEntry;
        FocusedEntry = entry;
        old?.SetFocused(false);
        entry?.SetFocused(true);
    }

    /// <summary>The topmost widget under a canvas point that takes pointer presses, or null.</summary>
    public SceneObject? HitTest(float x, float y)
    {
        SceneObject? hit = null;
        foreach (var root in runtime.DrawRoots())
        {
            Visit(root, x, y, ref hit);
        }

        return hit;
    }

    internal void Process(InputState input)
    {
        if (FocusedEntry is { } focused && (!focused.IsActiveAndEnabled || focused.IsDestroyed))
        {
            Focus(null);
        }

        if (!AcceptsInput)
        {
            KeyboardFocus.Set(null);
            ClearHover();
            pressedButton = null;
            return;
        }

        var hit = input.Pointer is { } p ? HitTest(p.X, p.Y) : null;
        var button = hit is null ? null : FindButton(hit);
        if (hoveredButton != button)
        {
            ClearHover();
            hoveredButton = button;
        }

        if (button is not null)
        {
            button.IsHovered = true;
        }

        if (input.PointerPressed)
        {
            KeyboardFocus.Set(null);
            pressedButton = button;
            var entry = hit?.GetComponent<TextEntry>();
            Focus(entry is { Interactable: true } ? entry : null);
        }

        if (pressedButton is not null)
        {
            pressedButton.IsPressedDown = input.PointerDown && pressedButton == button;
        }

        if (input.PointerReleased)
        {
            var target = pressedButton;
            pressedButton = null;
            if (target is not null)
            {
                target.IsPressedDown = false;
                if (target == button)
                {
                    target.Press();
                }
            }
        }

        if (FocusedEntry is { } entryWithFocus)
        {
            entryWithFocus.HandleInput(input, runtime.Platform.Clipboard);
            return;
        }

        // Enter that went to the focused button presses no shortcut as well.
        var enterTaken = KeyboardFocus.Process(input);
        if (input.AnyKeyPressed && !enterTaken)
        {
            PressShortcuts(input);
        }
    }

    internal IEnumerable<SceneObject> Roots() => runtime.DrawRoots();

    private void PressShortcuts(InputState input)
    {
        List<Button>? toPress = null;
        foreach (var root in runtime.DrawRoots())
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                if (obj.GetComponent<Button>() is { Shortcut: not Key.None } b && b.CanPress && input.WasPressed(b.Shortcut) && (b.Shortcut == Key.Escape || !IsCovered(b)))
                {
                    (toPress ??= []).Add(b);
                }
            }
        }

        if (toPress is not null)
        {
            foreach (var b in toPress)
            {
                b.Press();
            }
        }
    }

    // A key presses what a click could: not a control under a dialog (Enter there presses only the dialog's own
    // button), nor one on a panel slid off the canvas. The back key is the exception: where it leads is each
    // scene's own choice, whatever is on top.
    private bool IsCovered(Button button)
    {
        var rect = button.GameObject.WorldRect;
        if (!Canvas.Full.Contains(rect.CenterX, rect.CenterY))
        {
            return true;
        }

        var hit = HitTest(rect.CenterX, rect.CenterY);
        return hit is not null && FindOwner(hit) != button;
    }

    internal static Button? FindOwner(SceneObject hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { } b)
            {
                return b;
            }
        }

        return null;
    }

    private void ClearHover()
    {
        if (hoveredButton is not null)
        {
            hoveredButton.IsHovered = false;
            hoveredButton = null;
        }
    }

    private static Button? FindButton(SceneObject hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { } b)
            {
                return b.CanPress ? b : null;
            }
        }

        return null;
    }

    private static void Visit(SceneObject obj, float x, float y, ref SceneObject? hit)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var takesPointer = obj.GetComponent<Button>() is { IsActiveAndEnabled: true }
            || obj.GetComponent<TextEntry>() is { IsActiveAndEnabled: true }
            || obj.GetComponent<Image>() is { IsActiveAndEnabled: true, RaycastTarget: true };
        if (takesPointer && obj.WorldRect.Contains(x, y))
        {
            hit = obj; // later in drawing order is on top
        }

        foreach (var child in obj.Children)
        {
            Visit(child, x, y, ref hit);
        }
    }
}
