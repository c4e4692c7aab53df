/*
 * Checks how KeyboardReader turns raw key state into the presses and held keys of one frame. Each
 * test hands a fake keyboard to a new reader, which fills a FrameInput that the test then
 * inspects. The fake has three separate sources, namely held keys, keys newly down at the poll,
 * and a queue of presses, so a case can let them disagree as a quick tap does.
 */
using Raylib_cs;
using Zarfina.Desktop.Window;
using Zarfina.Engine.Input;

namespace Zarfina.Tests.Desktop;

public class KeyboardReaderTests
{
    public static TheoryData<string, KeyboardKey[], KeyboardKey[], KeyboardKey[], Key[]> Frames() => new()
    {
        // what happened, held at the poll, newly down at the poll, the queue of presses, the keys the game gets
        { "a tap between two polls", [], [], [KeyboardKey.Escape], [Key.Escape] },
        { "a press seen by both the poll and the queue", [KeyboardKey.Enter], [KeyboardKey.Enter], [KeyboardKey.Enter], [Key.Enter] },
        { "a held key, pressed frames ago", [KeyboardKey.Enter], [], [], [] },
        { "Enter and keypad Enter tapped together", [], [], [KeyboardKey.Enter, KeyboardKey.KpEnter], [Key.Enter] },
        { "a tapped Tab with Shift held", [KeyboardKey.LeftShift], [], [KeyboardKey.Tab], [Key.BackTab] },
        { "a tapped V with Control held", [KeyboardKey.LeftControl], [], [KeyboardKey.V], [Key.Paste] },
        { "a tapped digit and an unmapped letter", [], [], [KeyboardKey.Three, KeyboardKey.Q], [Key.Digit3] },
        { "a tapped Backspace", [], [], [KeyboardKey.Backspace], [Key.Backspace] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_press_counts_once_whether_the_poll_or_only_the_queue_saw_it(
        string what, KeyboardKey[] down, KeyboardKey[] pressed, KeyboardKey[] queued, Key[] expected)
    {
        var input = new FrameInput();
        // A new reader and a new FrameInput per case keep earlier presses from leaking in.
        // SequenceEqual below then checks order and count too, so a press reported twice fails.
        new KeyboardReader().Read(new FakeKeyboard(down, pressed, queued), input);

        Assert.True(expected.SequenceEqual(input.Keys), $"{what}: the game got [{string.Join(", ", input.Keys)}]");
    }

    [Fact]
    public void Held_keys_are_reported_and_a_held_Tab_stays_held_whether_or_not_Shift_is()
    {
        var input = new FrameInput();
        new KeyboardReader().Read(new FakeKeyboard([KeyboardKey.Escape, KeyboardKey.Tab, KeyboardKey.Left], [], []), input);

        // Tab held without Shift is expected as both Tab and BackTab. Order sorts by enum value,
        // so the expected list follows the order of the Key enum, not that of the fake's keys.
        Assert.Equal([Key.Escape, Key.Left, Key.Tab, Key.BackTab], input.KeysDown.Order());
        Assert.Empty(input.Keys);
    }

    private sealed class FakeKeyboard(KeyboardKey[] down, KeyboardKey[] pressed, KeyboardKey[] queued) : IKeyboardState
    {
        private readonly Queue<KeyboardKey> queue = new(queued);

        public bool IsDown(KeyboardKey key) => down.Contains(key);

        public bool IsPressed(KeyboardKey key) => pressed.Contains(key);

        public bool IsPressedRepeat(KeyboardKey key) => false;

        /// <summary>
        /// Null marks the drained queue, so a reader that loops until Null ends after the last
        /// queued key.
        /// </summary>
        public KeyboardKey NextQueued() => queue.TryDequeue(out var key) ? key : KeyboardKey.Null;
    }
}
