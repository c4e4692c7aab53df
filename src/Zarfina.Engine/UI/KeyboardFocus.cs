using Zarfina.Engine.Input;

namespace Zarfina.Engine.UI;

/// <summary>
/// A visible keyboard focus over the buttons a click could press right now (on the canvas, not covered): Tab, Down
/// and Left move forward in reading order (rows from the top, each row right to left), Shift+Tab, Up and Right move
/// back, Enter presses the focused button. A button that stops being reachable loses the focus.
/// </summary>
public sealed class KeyboardFocus
{
    private const float RowTolerance = 8f;

    private readonly UiEventSystem ui;
    private readonly List<Button> reachable = [];

    internal KeyboardFocus(UiEventSystem ui) => this.ui = ui;

    /// <summary>The button with the keyboard focus, or null.</summary>
    public Button? Focused { get; private set; }

    public void Set(Button? button)
    {
        if (Focused == button)
        {
            return;
        }

        if (Focused is { } old)
        {
            old.IsFocused = false;
        }

        Focused = button;
        if (button is not null)
        {
            button.IsFocused = true;
        }
    }

    /// <summary>Moves or uses the focus; true when Enter went to the focused button (no shortcut takes it then).</summary>
    internal bool Process(InputState input)
    {
        if (Focused is { } current && !IsReachable(current))
        {
            Set(null);
        }

        var step = input.WasPressed(Key.Tab) || input.WasPressed(Key.Down) || input.WasPressed(Key.Left) ? 1
            : input.WasPressed(Key.BackTab) || input.WasPressed(Key.Up) || input.WasPressed(Key.Right) ? -1
            : 0;
        if (step != 0)
        {
            Move(step);
        }

        if (Focused is { } target && input.WasPressed(Key.Enter))
        {
            target.Press();
            return true;
        }

        return false;
    }

    private void Move(int step)
    {
        CollectReachable();
        if (reachable.Count == 0)
        {
            Set(null);
            return;
        }

        var at = Focused is null ? -1 : reachable.IndexOf(Focused);
        var next = at < 0 ? (step > 0 ? 0 : reachable.Count - 1) : (at + step + reachable.Count) % reachable.Count;
        Set(reachable[next]);
    }

    private void CollectReachable()
    {
        reachable.Clear();
        foreach (var root in ui.Roots())
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                if (obj.GetComponent<Button>() is { } b && IsReachable(b))
                {
                    reachable.Add(b);
                }
            }
        }

        reachable.Sort(static (a, b) =>
        {
            var ra = a.GameObject.WorldRect;
            var rb = b.GameObject.WorldRect;
            if (MathF.Abs(ra.CenterY - rb.CenterY) > RowTolerance)
            {
                return ra.CenterY.CompareTo(rb.CenterY);
            }

            return rb.CenterX.CompareTo(ra.CenterX);
        });
    }

    // What a click at the button's centre would press.
    private bool IsReachable(Button button)
    {
        if (!button.CanPress)
        {
            return false;
        }

        var rect = button.GameObject.WorldRect;
        if (!Canvas.Full.Contains(rect.CenterX, rect.CenterY))
        {
            return false;
        }

        return ui.HitTest(rect.CenterX, rect.CenterY) is { } hit && UiEventSystem.FindOwner(hit) == button;
    }
}
