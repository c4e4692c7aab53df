/*
 * Keeps a one-line string and a caret index into it, edited by the keys of each frame.
 * UiEventSystem decides which entry has the focus: Focus asks it, it answers through SetFocused,
 * and it passes input to HandleInput only while this entry is the focused one. Edits there write
 * the backing field directly and report through ValueChanged at most once per call; assigning Text
 * raises no event.
 */
using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;

namespace Zarfina.Engine.UI;

/// <summary>
/// A one-line text field: focus by a click, typing inserts at the caret, Backspace and Delete remove, Ctrl+V pastes.
/// The window draws it with its caret; <see cref="Text"/> is the logical text typed.
/// </summary>
public sealed class TextEntry : Component
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            text = Clip(value ?? "");
            // A shorter text pulls the caret back to its end: caret 5 with a new length of 3
            // becomes 3.
            Caret = Math.Min(Caret, text.Length);
        }
    }

    /// <summary>Shown, dimmed, while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    public int MaxLength { get; set; } = 120;

    public int Caret { get; set; }

    public bool IsFocused { get; internal set; }

    public Color TextColor { get; set; } = Color.White;

    public float FontSize { get; set; } = 32;

    public bool Interactable { get; set; } = true;

    public event Action<string>? ValueChanged;

    public event Action<string>? EndEdit;

    public void Focus()
    {
        if (IsActiveAndEnabled && Interactable)
        {
            Runtime.Ui.Focus(this);
        }
    }

    internal void SetFocused(bool focused)
    {
        // Only a real loss of focus ends the edit; IsFocused is still true while the handlers run.
        if (IsFocused && !focused)
        {
            EndEdit?.Invoke(text);
        }

        IsFocused = focused;
        if (focused)
        {
            Caret = text.Length;
        }
    }

    internal void HandleInput(InputState input, string clipboard)
    {
        // Compared at the end, so a character typed and erased in the same frame reports no
        // change.
        var before = text;
        foreach (var c in input.TypedText)
        {
            if (!char.IsControl(c))
            {
                Insert(c.ToString());
            }
        }

        if (input.WasPressed(Key.Paste))
        {
            // Keeps the field to one line: a pasted "\r\n" becomes a single space.
            Insert(clipboard.Replace("\r", "", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal));
        }

        if (input.WasPressed(Key.Backspace) && Caret > 0)
        {
            // A character stored as a surrogate pair goes whole, as removing one char would leave
            // a broken half.
            var remove = Caret >= 2 && char.IsSurrogatePair(text[Caret - 2], text[Caret - 1]) ? 2 : 1;
            text = text.Remove(Caret - remove, remove);
            Caret -= remove;
        }

        if (input.WasPressed(Key.Delete) && Caret < text.Length)
        {
            var remove = Caret + 1 < text.Length && char.IsSurrogatePair(text[Caret], text[Caret + 1]) ? 2 : 1;
            text = text.Remove(Caret, remove);
        }

        // Arrows move in logical order; Arabic text is drawn right to left, so Left moves forward in it.
        if (input.WasPressed(Key.Left))
        {
            Caret = Math.Max(0, Caret - 1);
        }

        if (input.WasPressed(Key.Right))
        {
            Caret = Math.Min(text.Length, Caret + 1);
        }

        if (input.WasPressed(Key.Home))
        {
            Caret = 0;
        }

        if (input.WasPressed(Key.End))
        {
            Caret = text.Length;
        }

        if (input.WasPressed(Key.Enter))
        {
            // Runs SetFocused(false) at once, so EndEdit comes before this frame's ValueChanged.
            Runtime.Ui.Focus(null);
        }

        if (before != text)
        {
            ValueChanged?.Invoke(text);
        }
    }

    private void Insert(string s)
    {
        var room = MaxLength - text.Length;
        if (room <= 0 || s.Length == 0)
        {
            return;
        }

        if (s.Length > room)
        {
            // Keeps the start of what is inserted: at 118 of 120 characters, a paste of 10 adds
            // its first 2.
            s = s[..room];
        }

        text = text.Insert(Caret, s);
        Caret += s.Length;
    }

    private string Clip(string s) => s.Length > MaxLength ? s[..MaxLength] : s;
}
