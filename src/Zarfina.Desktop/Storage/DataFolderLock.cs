using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Storage;

/// <summary>
/// One running game per data folder: a second copy on the same folder would write over the first one's balances.
/// The lock is a file held open without sharing for the life of the game; the system lets go of it when the process
/// ends, so a crash never leaves it stuck.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zarfina.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <exception cref="StartupFailure">Another copy of the game holds the folder.</exception>
    public static DataFolderLock Acquire(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            return new DataFolderLock(stream);
        }
        catch (IOException e)
        {
            throw new StartupFailure($"Another copy of Zarfina is already running on the data folder {dataFolder}; close it first, or start this one with --data-dir <folder> naming another folder.", e);
        }
    }

    public void Dispose() => stream.Dispose();
}
