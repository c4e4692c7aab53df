using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Services;

/// <summary>
/// A service's own small JSON record in the data folder, read once at the start and rewritten whole. A file that
/// cannot be read is copied aside, never silently overwritten, and the service starts without it.
/// </summary>
internal sealed class ServiceRecordFile<T>
    where T : class
{
    private readonly string service;
    private readonly IDevLog log;
    private readonly JsonTypeInfo<T> json;

    // Set when an unreadable file could not be copied aside: writing would destroy the only copy of what it holds.
    private bool keepOffDisk;

    /// <param name="json">The record's JSON contract, generated at build time (see the service's own context).</param>
    public ServiceRecordFile(string dataFolder, string fileName, string service, IDevLog log, JsonTypeInfo<T> json)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        Path = System.IO.Path.Combine(dataFolder, fileName);
        this.service = service;
        this.log = log;
        this.json = json;
    }

    public string Path { get; }

    /// <summary>The record on disk; null when there is none, or when it cannot be read (logged, and set aside).</summary>
    /// <param name="startingWith">What the service starts with instead, for the log line.</param>
    public T? Read(string startingWith)
    {
        if (!File.Exists(Path))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(Path), json);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = FreeAsideName();
            try
            {
                File.Copy(Path, aside, overwrite: false);
            }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException)
            {
                keepOffDisk = true;
                log.Log($"{service}: {Path} cannot be read ({e.Message.Split('.')[0]}) nor copied aside; it is left as it is and this run's changes are not saved");
                return null;
            }

            log.Log($"{service}: {Path} cannot be read ({e.Message.Split('.')[0]}); kept as {aside}, starting with {startingWith}");
            return null;
        }
    }

    private string FreeAsideName()
    {
        var aside = Path + ".unreadable";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{Path}.unreadable-{n}";
        }

        return aside;
    }

    /// <summary>Replaces the record; false, with the reason, when it could not be written.</summary>
    public bool TryWrite(T record, out string problem)
    {
        if (keepOffDisk)
        {
            problem = $"{Path} is left untouched because it could not be read nor copied aside";
            return false;
        }

        try
        {
            // Written beside and moved over, so a failed write never leaves half a record.
            var temporary = Path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(record, json));
            File.Move(temporary, Path, overwrite: true);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
