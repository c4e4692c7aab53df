using System.Globalization;
using System.Text;

namespace Zarfina.Desktop.Diagnostics;

/// <summary>
/// An append-only log file that is renamed to name.1.log (and older ones shifted up) when it would pass its size
/// cap, so the log never takes more than about cap × kept files of disk. Not thread-safe.
/// </summary>
internal sealed class RollingLogFile : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string folder;
    private readonly string baseName;
    private readonly long maxBytes;
    private readonly int keptFiles;
    private StreamWriter? writer;
    private long size;

    /// <summary>Opens (appending) folder/baseName.log. Throws on an I/O error.</summary>
    public RollingLogFile(string folder, string baseName, long maxBytes, int keptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        this.folder = folder;
        this.baseName = baseName;
        this.maxBytes = maxBytes;
        this.keptFiles = keptFiles;
        Open();
    }

    public string Path => PathOf(0);

    /// <summary>Writes one line, rolling first if it would not fit. Throws on an I/O error.</summary>
    public void WriteLine(string line)
    {
        ObjectDisposedException.ThrowIf(writer is null, this);
        var bytes = Utf8.GetByteCount(line) + Utf8.GetByteCount(writer.NewLine);

        // An empty file takes the line whatever its size, so one huge line cannot make it roll forever.
        if (size > 0 && size + bytes > maxBytes)
        {
            Roll();
        }

        writer!.WriteLine(line);
        size += bytes;
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    private string PathOf(int index) =>
        System.IO.Path.Combine(folder, index == 0 ? $"{baseName}.log" : string.Create(CultureInfo.InvariantCulture, $"{baseName}.{index}.log"));

    private void Open()
    {
        // Shared, so a second copy of the game can log too and either one can roll the other's file.
        var stream = new FileStream(PathOf(0), FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        size = stream.Length;
        writer = new StreamWriter(stream, Utf8) { AutoFlush = true, NewLine = "\n" };
        if (size >= maxBytes)
        {
            Roll();
        }
    }

    private void Roll()
    {
        writer?.Dispose();
        writer = null;
        File.Delete(PathOf(keptFiles - 1));
        for (var index = keptFiles - 2; index >= 0; index--)
        {
            if (File.Exists(PathOf(index)))
            {
                File.Move(PathOf(index), PathOf(index + 1), overwrite: true);
            }
        }

        var stream = new FileStream(PathOf(0), FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        size = stream.Length;
        writer = new StreamWriter(stream, Utf8) { AutoFlush = true, NewLine = "\n" };
    }
}
