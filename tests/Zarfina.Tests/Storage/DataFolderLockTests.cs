/*
 * Checks that DataFolderLock admits one holder per folder: a second Acquire throws a one-line
 * StartupFailure until the first lock is disposed.
 */
using Zarfina.Desktop.Storage;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_in_one_line_until_the_first_lets_go()
    {
        var first = DataFolderLock.Acquire(temp.Path);

        var refused = Assert.Throws<StartupFailure>(() => DataFolderLock.Acquire(temp.Path));
        Assert.Contains("Another copy of Zarfina is already running on the data folder", refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);

        first.Dispose();
        // Succeeds only if Dispose really released the folder; a leftover lock would throw here.
        using var next = DataFolderLock.Acquire(temp.Path);
    }
}
