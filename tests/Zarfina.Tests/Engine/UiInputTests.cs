/*
 * Checks how pointer and key input finds its target among overlapping, switched-off and focused
 * controls. Each test builds a scene, keeps the controls it will change in captured variables, and
 * sends input through the headless game. The variables are null until the scene's builder has run,
 * so they are used only after LoadScene.
 */
using Zarfina.Engine.Input;
using Zarfina.Engine.UI;

namespace Zarfina.Tests.Engine;

public class UiInputTests
{
    [Fact]
    public void A_click_presses_the_topmost_button_under_the_pointer_and_a_panel_above_it_blocks_it()
    {
        var presses = new List<string>();
        Image cover = null!;
        var game = TestScenes.Game(scene =>
        {
            var back = scene.Root.AddChild("back", new Rect(0, 0, 400, 400)).AddComponent<Button>();
            back.AddListener(() => presses.Add("back"));
            var front = scene.Root.AddChild("front", new Rect(100, 100, 100, 100));
            front.AddComponent<Image>();
            front.AddComponent<Button>().AddListener(() => presses.Add("front"));
            var label = front.AddChild("caption", new Rect(0, 0, 100, 100)).AddComponent<Label>();
            label.Text = "x";
            // Added last, so it lies above back; it covers 300 to 400 on both axes, clear of
            // front.
            var coverObj = scene.Root.AddChild("cover", new Rect(300, 300, 100, 100));
            cover = coverObj.AddComponent<Image>();
        });
        game.LoadScene(0);

        game.Click(150, 150); // on the caption of the front button: the button gets it
        game.Click(50, 50);
        game.Click(350, 350); // covered
        // An image that is no raycast target lets the pointer through, so the same click now
        // reaches back. That makes two presses of back from three clicks over it.
        cover.RaycastTarget = false;
        game.Click(350, 350);

        Assert.Equal(["front", "back", "back"], presses);
    }

    [Fact]
    public void Disabled_inactive_or_non_interactable_buttons_do_nothing_and_the_shortcut_key_presses()
    {
        var count = 0;
        Button button = null!;
        var game = TestScenes.Game(scene =>
        {
            button = scene.Root.AddChild("b", new Rect(0, 0, 100, 100)).AddComponent<Button>();
            button.Shortcut = Key.Digit2;
            button.AddListener(() => count++);
        });
        game.LoadScene(0);

        game.PressKey(Key.Digit2);
        Assert.Equal(1, count);

        // Each state is undone before the next is set, so every attempt is stopped by one cause
        // alone and the count stays at 1.
        button.Interactable = false;
        game.PressKey(Key.Digit2);
        game.Click(50, 50);
        button.Interactable = true;
        button.Enabled = false;
        game.Click(50, 50);
        button.Enabled = true;
        button.GameObject.SetActive(false);
        // Press refuses an inactive button with an exception, where a click would simply miss.
        Assert.Throws<InvalidOperationException>(() => game.Press("b"));
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_focused_text_entry_takes_typing_backspace_and_paste_and_keeps_shortcuts_from_firing()
    {
        TextEntry entry = null!;
        var shortcutPresses = 0;
        var game = TestScenes.Game(scene =>
        {
            entry = scene.Root.AddChild("mail", new Rect(0, 0, 400, 80)).AddComponent<TextEntry>();
            entry.MaxLength = 12;
            var b = scene.Root.AddChild("b", new Rect(0, 200, 10, 10)).AddComponent<Button>();
            b.Shortcut = Key.Digit1;
            b.AddListener(() => shortcutPresses++);
        });
        game.LoadScene(0);

        game.Click(10, 10);
        Assert.True(entry.IsFocused);
        // The typed 1 and the Digit1 key arrive in the same frame; the entry takes the character
        // and the button bound to that key stays silent.
        game.Runtime.Input.Type("ab1");
        game.Runtime.Input.Press(Key.Digit1);
        game.Step();
        game.PressKey(Key.Backspace);
        game.Platform.Clipboard = "c@d.com\nextra";
        game.PressKey(Key.Paste);

        Assert.Equal("abc@d.com ex", entry.Text); // clipped to MaxLength, newline flattened
        Assert.Equal(0, shortcutPresses);

        game.PressKey(Key.Enter);
        Assert.False(entry.IsFocused);
    }
}
