using Zarfina.Desktop.Window;

namespace Zarfina.Tests.Desktop;

public class MissedClickFinderTests
{
    // Frames apart by spaces. In each: 'w' when the window saw the button that frame (down, pressed or released), else
    // '.', then the system's presses (P) and releases (R) read in that frame. The frames a missed click is added: the
    // frame after the system's record completed it, once the window has had its poll.
    [Theory]
    [InlineData("a tap between two polls", ". .PR . .", new[] { 2 })]
    [InlineData("a tap whose release is read a frame later", ".P .R . .", new[] { 2 })]
    [InlineData("an ordinary click, read as the window reads it", ". wP w wR .", new int[0])]
    [InlineData("an ordinary click whose press is read a frame before the window's", ".P w wR w .", new int[0])]
    [InlineData("an ordinary click read a frame early at both ends", ".P wR w .", new int[0])]
    [InlineData("a click read whole before the window's poll, which then sees it", ".PR w w .", new int[0])]
    [InlineData("two taps in one frame make one click", ". .PRPR . .", new[] { 2 })]
    [InlineData("two taps a frame apart make two clicks", ".PR .PR . .", new[] { 1, 2 })]
    [InlineData("a tap right after an ordinary click", "wP wR .PR . .", new[] { 3 })]
    [InlineData("a release with no press before it", ". .R . .", new int[0])]
    [InlineData("a press still held", ". .P . .", new int[0])]
    public void A_click_is_added_only_when_the_window_saw_none_of_it(string what, string frames, int[] added)
    {
        var finder = new MissedClickFinder();
        var found = new List<int>();
        var index = 0;
        foreach (var frame in frames.Split(' '))
        {
            var events = frame[1..].Select(c => c == 'P').ToList();
            if (finder.Update(windowSawButton: frame[0] == 'w', events))
            {
                found.Add(index);
            }

            index++;
        }

        Assert.True(added.SequenceEqual(found), $"{what}: added in frames [{string.Join(", ", found)}]");
    }
}
