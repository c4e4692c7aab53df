using System.Text.Json.Serialization;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Services.Purchases;

/// <summary>
/// The non-consumables the player owns, kept by the store in a small JSON file of the data folder. A file that
/// cannot be read is set aside (never silently overwritten) and the store starts with none.
/// </summary>
internal sealed partial class OwnedProducts
{
    public const string FileName = "purchases.json";

    private const string Service = "Store";

    private readonly ServiceRecordFile<Stored> file;
    private readonly IDevLog log;
    private readonly List<string> owned = [];

    public OwnedProducts(string dataFolder, IDevLog log)
    {
        file = new ServiceRecordFile<Stored>(dataFolder, FileName, Service, log, OwnedProductsJson.Default.Stored);
        this.log = log;
        var stored = file.Read(startingWith: "no owned products");
        owned.AddRange((stored?.nonConsumables ?? []).Where(id => !string.IsNullOrEmpty(id)).Distinct(StringComparer.Ordinal));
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
        if (file.TryWrite(new Stored { nonConsumables = [.. owned] }, out var problem))
        {
            return true;
        }

        log.Log($"{Service}: the purchase of {id} could not be recorded in {file.Path}: {problem}");
        return false;
    }

    private sealed class Stored
    {
        public string[]? nonConsumables { get; set; }
    }

    // The file's shape, serialised by code generated at build time.
    [JsonSerializable(typeof(Stored))]
    private sealed partial class OwnedProductsJson : JsonSerializerContext;
}
