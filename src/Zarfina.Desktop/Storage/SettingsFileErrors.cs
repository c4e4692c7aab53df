/*
 * Turns storage problems with the settings file into messages that name the file and a way out.
 * ToStartupFailure chooses the message from SQLite's result code and the free disk space; the
 * other builders can also be called directly for a problem already identified. Nothing is thrown
 * here: the caller gets the StartupFailure and has to throw it.
 */
using Microsoft.Data.Sqlite;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Storage;

/// <summary>The operator-facing reasons why the settings file stops the game from starting.</summary>
internal static class SettingsFileErrors
{
    /// <summary>
    /// SQLite's primary result codes; compare them with the output of PrimaryCode, since an
    /// extended code would match none of them.
    /// </summary>
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// ToStartupFailure has no case of its own for these two codes and would report them as
    /// unusable or as a full disk, so a caller that treats damage differently must ask here first.
    /// </summary>
    public static bool IsDamage(SqliteException e) => PrimaryCode(e) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>
    /// The order of the cases decides. Locks come first, so low space does not hide them; the space
    /// check precedes the read-only and cannot-open codes, which a nearly full disk may also cause.
    /// Code 14 with 100 KiB free reports a full disk, and with plenty free a file that cannot be
    /// written.
    /// </summary>
    public static StartupFailure ToStartupFailure(string path, SqliteException e) => PrimaryCode(e) switch
    {
        SqliteBusy or SqliteLocked => Locked(path, e),
        SqliteFull => DiskFull(path, e),
        _ when DiskSpace.IsNearlyFull(Path.GetDirectoryName(path) ?? ".") => DiskFull(path, e),
        SqliteReadOnly or SqliteCantOpen => ReadOnly(path, e),
        _ => Unusable(path, e.Message, e),
    };

    public static StartupFailure ReadOnly(string path, Exception inner) =>
        new($"The settings file {path} cannot be written ({inner.Message}), so nothing played would be kept; make the file and its folder writable for this user, or start the game with --data-dir <folder>.", inner);

    public static StartupFailure DiskFull(string path, Exception inner) =>
        new($"The disk holding the settings file {path} is full ({inner.Message}); free some space on it, or start the game with --data-dir <folder> on another disk.", inner);

    public static StartupFailure Locked(string path, Exception inner) =>
        new($"The settings file {path} is locked by another program; close that program (or the other copy of the game holding it) and start again, or start the game with --data-dir <folder>.", inner);

    /// <summary>
    /// The detail is passed separately from the exception, so a caller can word the reason itself.
    /// </summary>
    public static StartupFailure Unusable(string path, string detail, Exception inner) =>
        new($"The settings file {path} cannot be opened for reading and writing ({detail}); make it readable and writable for this user, or start the game with --data-dir <folder>.", inner);

    public static StartupFailure NotAFile(string path) =>
        new($"The settings file {path} is a folder, not a file; move that folder away or start the game with --data-dir <folder>.");

    /// <summary>
    /// Only words the message; comparing the versions is left to the caller.
    /// </summary>
    public static StartupFailure Newer(string path, long version) =>
        new($"The settings file {path} was written by a newer version of the game (layout {version}, this one reads {SettingsSchema.Version}); update the game, or start it with --data-dir <folder> to use other settings.");

    /// <summary>
    /// A move that failed for lack of space gets the full-disk advice, because moving the file by
    /// hand would not cure that.
    /// </summary>
    public static StartupFailure NotMovable(string path, Exception inner) =>
        DiskSpace.IsFull(inner, Path.GetDirectoryName(path) ?? ".") ? DiskFull(path, inner) : new($"The settings file {path} is unreadable and could not be moved aside ({inner.Message}); move or delete it by hand, or start the game with --data-dir <folder>.", inner);

    public static StartupFailure ChangedWhileOpening(string path) =>
        new($"The settings file {path} was replaced by another program while the game opened it; close that program and start again, or start the game with --data-dir <folder>.");

    /// <summary>
    /// Extended codes keep the primary code in their low byte: 261 &amp; 0xFF is 5, busy. A code
    /// that is already primary passes unchanged.
    /// </summary>
    private static int PrimaryCode(SqliteException e) => e.SqliteErrorCode & 0xFF;
}
