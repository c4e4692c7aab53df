using System.Text.Json;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Services.Purchases;

/// <summary>
/// The non-consumables the player owns, kept by the store in a small JSON file of the data folder. A file that
/// cannot be read is set aside (never silently overwritten) and the store starts with none.
/// </summary>
internal sealed class OwnedProducts
{
    public const string FileName = "purchases.json";

    private readonly string path;
    private readonly IDevLog log;
    private readonly List<string> owned = [];

    public OwnedProducts(string dataFolder, IDevLog log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        path = Path.Combine(dataFolder, FileName);
        this.log = log;
        Load();
    }

    public IReadOnlyList<string> Ids => owned;

    public bool Contains(string id) => owned.Contains(id, StringComparer.Ordinal);

    /// <summary>Records the product; false (logged) when the record could not be written.</summary>
    public bool Add(string id)
    {
        if (Contains(id))
        {
            return true;
        }

        owned.Add(id);
        try
        {
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(new Stored { nonConsumables = [.. owned] }));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"Store: the purchase of {id} could not be recorded in {path}: {e.Message}");
            return false;
        }
    }

    private void Load()
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path));
            owned.AddRange((stored?.nonConsumables ?? []).Where(id => !string.IsNullOrEmpty(id)).Distinct(StringComparer.Ordinal));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".unreadable";
            try
            {
                File.Copy(path, aside, overwrite: true);
            }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException)
            {
                aside = "(could not be copied aside)";
            }

            log.Log($"Store: {path} cannot be read ({e.Message.Split('.')[0]}); kept as {aside}, starting with no owned products");
        }
    }

    private sealed class Stored
    {
        public string[]? nonConsumables { get; set; }
    }
}
