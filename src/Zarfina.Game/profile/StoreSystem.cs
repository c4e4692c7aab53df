using Zarfina.Engine.Scenes;
using Zarfina.Game.Services;

namespace Zarfina.Game.Profile;

/// <summary>The store tab's exchange at fixed prices: gems for coins, coins for keys. A shortfall is told in a toast.</summary>
public sealed class StoreSystem : Component
{
    public const string NotEnough = "ليس لديك عملات كافية";

    public MenuPoints menuPoints = null!;
    public ToastFactory? toastFactory;

    /// <summary>The six exchanges as the store tab lists them: operation, price, credit.</summary>
    public static IReadOnlyList<(string Name, Currency Pays, int Price, Currency Gets, int Credit)> Rates { get; } =
    [
        (nameof(buy_1__coins), Currency.Gems, 200, Currency.Coins, 1000),
        (nameof(buy_25_coins), Currency.Gems, 500, Currency.Coins, 2500),
        (nameof(buy_55_coins), Currency.Gems, 1000, Currency.Coins, 5500),
        (nameof(buy_1_key), Currency.Coins, 100, Currency.Keys, 1),
        (nameof(buy_3_keys), Currency.Coins, 250, Currency.Keys, 3),
        (nameof(buy_10_keys), Currency.Coins, 900, Currency.Keys, 10),
    ];

    public void buy_1__coins() => Exchange(0);

    public void buy_25_coins() => Exchange(1);

    public void buy_55_coins() => Exchange(2);

    public void buy_1_key() => Exchange(3);

    public void buy_3_keys() => Exchange(4);

    public void buy_10_keys() => Exchange(5);

    /// <summary>The exchange at <paramref name="index"/> of <see cref="Rates"/>.</summary>
    public void Exchange(int index)
    {
        var (_, pays, price, gets, credit) = Rates[index];
        if (menuPoints.BalanceOf(pays) < price)
        {
            toastFactory?.SendToastyToast(NotEnough);
            return;
        }

        menuPoints.Change(pays, -price);
        menuPoints.Change(gets, credit);
    }
}
