/*
 * Checks the store's exchanges of gems for coins and coins for keys. A test seeds the balances
 * before the menu starts, presses a buy button and compares the stored balances, the home labels
 * and the toasts. The stored values and labels are checked together because an exchange has to
 * update both in the same press.
 */
using Zarfina.Game.Profile;
using Zarfina.Game.Scenes;
using Zarfina.Testing;
using Zarfina.Tests.Navigation;

namespace Zarfina.Tests.Menu;

public class ExchangeTests
{
    [Theory]
    [InlineData("buy_1__coins", "gems", 200, "coins", 1000)]
    [InlineData("buy_25_coins", "gems", 500, "coins", 2500)]
    [InlineData("buy_55_coins", "gems", 1000, "coins", 5500)]
    [InlineData("buy_1_key", "coins", 100, "keys", 1)]
    [InlineData("buy_3_keys", "coins", 250, "keys", 3)]
    [InlineData("buy_10_keys", "coins", 900, "keys", 10)]
    public void Each_exchange_needs_its_full_price_and_a_shortfall_changes_nothing_but_a_toast(string button, string pays, int price, string gets, int credit)
    {
        // Tries one short of the price, the exact price and a little more. For buy_3_keys, 249
        // coins are refused, 250 leave 0 and 257 leave 7. Each case starts its own game, so toasts
        // do not carry over.
        foreach (var (balance, works) in new[] { (price - 1, false), (price, true), (price + 7, true) })
        {
            var game = MenuGame.Start(g =>
            {
                g.Settings.SetInt(pays, balance);
                // Starting from 3 shows that the credit is added and does not replace the balance.
                g.Settings.SetInt(gets, 3);
            });

            game.Press(button);

            var (paid, got) = works ? (balance - price, 3 + credit) : (balance, 3);
            Assert.True(paid == game.Settings.GetInt(pays), $"{button} with {balance} {pays}: {pays} left");
            Assert.True(got == game.Settings.GetInt(gets), $"{button} with {balance} {pays}: {gets} now");
            Assert.Equal(works ? [] : [StoreSystem.NotEnough], game.Toasts);
            Assert.Equal(NumberText.Int(paid), Label(game, pays));
            Assert.Equal(NumberText.Int(got), Label(game, gets));
        }
    }

    [Fact]
    public void Four_exchanges_of_250_coins_spend_1000_exactly_and_the_fifth_is_refused_and_all_of_it_is_kept()
    {
        var game = MenuGame.Start(g => g.Settings.SetInt(StoredKeys.Coins, 1000));
        for (var i = 0; i < 5; i++)
        {
            game.Press("buy_3_keys");
        }

        // Four times 250 coins use up 1000 and bring 4 × 3 = 12 keys. The fifth press finds 0
        // coins and leaves just the toast.
        Assert.Equal((0, 12), (game.Settings.GetInt(StoredKeys.Coins), game.Settings.GetInt(StoredKeys.Keys)));
        Assert.Equal([StoreSystem.NotEnough], game.Toasts);

        game.LoadScene(GameScenes.MainMenu);
        game.Step();
        Assert.Equal("12", game.Get<MenuPoints>().mainKeys.Text);
        Assert.Equal("12", game.Get<MenuPoints>().storeKeys!.Text);
    }

    private static string Label(HeadlessGame game, string key)
    {
        var points = game.Get<MenuPoints>();
        // Any key other than gems or coins gives the keys label, so the strings in the test table
        // must match the StoredKeys constants.
        return key switch
        {
            StoredKeys.Gems => points.mainGems.Text,
            StoredKeys.Coins => points.mainCoins.Text,
            _ => points.mainKeys.Text,
        };
    }
}
