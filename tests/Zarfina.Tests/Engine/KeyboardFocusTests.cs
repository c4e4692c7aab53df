/*
 * Checks which button the keyboard acts on, and when a shortcut key gives way to the focus or to a
 * dialog. Each test builds a scene of named buttons through Add, loads it, steps a frame, then
 * sends keys and clicks. The listeners append their button's name to one list per test, so an
 * assertion on that list covers the presses so far, in order.
 */
using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Tests.Engine;

public class KeyboardFocusTests
{
    [Fact]
    public void Tab_and_the_arrows_walk_the_reachable_buttons_in_reading_order_and_Enter_presses_the_focused_one()
    {
        var presses = new List<string>();
        var game = TestScenes.Game(scene =>
        {
            Add(scene.Root, "left", new Rect(0, 0, 100, 100), presses);
            Add(scene.Root, "right", new Rect(300, 0, 100, 100), presses);
            Add(scene.Root, "below", new Rect(0, 200, 100, 100), presses);
            Add(scene.Root, "offscreen", new Rect(900, 0, 100, 100), presses);
            Add(scene.Root, "covered", new Rect(0, 400, 100, 100), presses);
            // Added after covered with the same rectangle, so the image lies on top and takes that
            // button out of the walk.
            scene.Root.AddChild("cover", new Rect(0, 400, 100, 100)).AddComponent<Image>();
            var enter = Add(scene.Root, "default", new Rect(0, 600, 100, 100), presses);
            enter.Shortcut = Key.Enter;
            enter.GameObject.SetActive(false);
        });
        game.LoadScene(0);
        game.Step();
        var focus = game.Runtime.Ui.KeyboardFocus;

        var order = new List<string>();
        // The ring is right, left, below, as the top row is read from right to left. Tab, Down and
        // Left go forward, BackTab, Up and Right go back, and both ends wrap: Left on below gives
        // right, and BackTab then returns to below.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Down, Key.Left, Key.BackTab, Key.Up, Key.Right })
        {
            game.PressKey(key);
            order.Add(focus.Focused!.GameObject.Name);
        }

        Assert.Equal(["right", "left", "below", "right", "below", "left", "right"], order);
        Assert.True(focus.Focused!.IsFocused);

        game.Runtime.CurrentScene.Root.Find("default")!.SetActive(true);
        game.PressKey(Key.Enter);
        Assert.Equal(["right"], presses); // the focused button takes Enter, not the Enter shortcut

        // The click presses right a second time and clears the focus, so the next Enter reaches
        // the shortcut of default.
        game.Click(350, 50);
        Assert.Null(focus.Focused);
        game.PressKey(Key.Enter);
        Assert.Equal(["right", "right", "default"], presses);
    }

    [Fact]
    public void A_shortcut_of_a_button_under_a_dialog_does_nothing_and_a_focused_button_that_goes_away_loses_the_focus()
    {
        var presses = new List<string>();
        SceneObject dialog = null!;
        var game = TestScenes.Game(scene =>
        {
            Add(scene.Root, "play", new Rect(0, 0, 200, 200), presses).Shortcut = Key.Enter;
            dialog = scene.Root.AddChild("dialog", new Rect(0, 0, 400, 400));
            dialog.AddComponent<Image>();
            Add(dialog, "ok", new Rect(250, 250, 100, 100), presses).Shortcut = Key.Enter;
        });
        game.LoadScene(0);
        game.Step();

        // play is bound to Enter too, but the dialog's image covers it, so only ok fires.
        game.PressKey(Key.Enter);
        Assert.Equal(["ok"], presses);
        var back = game.Runtime.CurrentScene.Root.Find("play")!.GetComponent<Button>()!;
        back.Shortcut = Key.Escape;
        game.PressKey(Key.Escape);
        Assert.Equal(["ok", "play"], presses); // the back key goes where its scene sends it, dialog or not
        back.Shortcut = Key.Enter;

        game.PressKey(Key.Tab);
        Assert.Equal("ok", game.Runtime.Ui.KeyboardFocus.Focused!.GameObject.Name);
        dialog.SetActive(false);
        game.Step();
        Assert.Null(game.Runtime.Ui.KeyboardFocus.Focused);
        game.PressKey(Key.Enter);
        Assert.Equal(["ok", "play", "play"], presses);
    }

    private static Button Add(SceneObject parent, string name, Rect rect, List<string> presses)
    {
        var button = parent.AddChild(name, rect).AddComponent<Button>();
        button.AddListener(() => presses.Add(name));
        return button;
    }
}
