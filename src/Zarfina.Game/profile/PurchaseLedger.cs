using Zarfina.Engine.Settings;

namespace Zarfina.Game.Profile;

/// <summary>
/// The transaction ids of purchases already credited, kept in the stored settings, so a purchase the store
/// delivers twice (a restart, a lost acknowledgement) pays once. The oldest ids go past a few hundred.
/// </summary>
public static class PurchaseLedger
{
    public const int Kept = 500;
    private const char Separator = '\n';

    public static bool Contains(ISettingsStore store, string? transactionId)
    {
        ArgumentNullException.ThrowIfNull(store);
        return !string.IsNullOrEmpty(transactionId) && Ids(store).Contains(Normal(transactionId), StringComparer.Ordinal);
    }

    public static void Add(ISettingsStore store, string? transactionId)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (string.IsNullOrEmpty(transactionId) || Contains(store, transactionId))
        {
            return;
        }

        var ids = Ids(store).Append(Normal(transactionId)).ToList();
        if (ids.Count > Kept)
        {
            ids.RemoveRange(0, ids.Count - Kept);
        }

        store.SetString(StoredKeys.ProcessedPurchases, string.Join(Separator, ids));
    }

    // A separator inside an id would split it in two.
    private static string Normal(string id) => id.Replace(Separator, ' ');

    private static string[] Ids(ISettingsStore store) =>
        store.GetString(StoredKeys.ProcessedPurchases).Split(Separator, StringSplitOptions.RemoveEmptyEntries);
}
