/*
 * Checks how the menu shows the wallet and the profile, when the terms and the cash-out button
 * appear, and what the prize controls pay. Values are seeded before the first frame, because that
 * is when the menu fills its labels and decides on the button. Later changes come from presses,
 * and the checks cover both the stored balances and the label texts. Stored values outlive a
 * reload of the menu, which the terms test relies on.
 */
using System.Globalization;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;
using Zarfina.Game.Scenes;
using Zarfina.Testing;
using Zarfina.Tests.Navigation;

namespace Zarfina.Tests.Menu;

public class MenuWalletTests
{
    [Fact]
    public void A_new_player_sees_an_empty_wallet_the_terms_and_a_greyed_cash_out_and_accepting_hides_the_terms_for_good()
    {
        // Without the key the menu behaves as on a first start. Accepting stores 1, and the panel
        // then stays hidden after a reload.
        var game = MenuGame.Start(g => g.Settings.DeleteKey(StoredKeys.ShowTerms));
        var points = game.Get<MenuPoints>();

        Assert.Equal(["0", "0", "0", "0", "$0", "0"], [points.mainGems.Text, points.mainCoins.Text, points.mainKeys.Text, points.profileLevel!.Text, points.profileWinnings!.Text, points.qAnswered_text!.Text]);
        Assert.True(game.Shows("TermsPanel"), "a first start shows the terms");
        AssertCashOut(game, enabled: false);

        game.Press("AcceptTerms");
        Assert.False(game.Shows("TermsPanel"));
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.ShowTerms));
        game.LoadScene(GameScenes.MainMenu);
        game.Step();
        Assert.False(game.Shows("TermsPanel"), "accepted terms stay accepted");
    }

    /// <summary>
    /// Each limit is tested on the value and one cent below. An empty country falls under the 60
    /// dollar rule, and so does "turkey" in lower case, which is why 30 dollars are not enough
    /// there.
    /// </summary>
    [Theory]
    [InlineData(25.0f, "Turkey", true)]
    [InlineData(24.99f, "Turkey", false)]
    [InlineData(60.0f, "", true)]
    [InlineData(59.99f, "", false)]
    [InlineData(60.0f, "Egypt", true)]
    [InlineData(59.99f, "Egypt", false)]
    [InlineData(100f, "Turkey", true)]
    [InlineData(30f, "turkey", false)] // the country name is compared exactly
    public void The_cash_out_button_opens_at_25_dollars_in_Turkey_and_60_elsewhere(float winnings, string location, bool enabled)
    {
        // The game is set up by hand here because the country label has to be filled between
        // loading the scene and its first frame, when the button is decided.
        var game = HeadlessGame.Create();
        game.Settings.SetFloat(StoredKeys.Winnings, winnings);
        game.Settings.SetInt(StoredKeys.ShowTerms, 1);
        game.LoadScene(GameScenes.MainMenu);
        game.Get<MenuPoints>().player_location!.Text = location; // what the country label holds when the menu starts
        game.Step();

        AssertCashOut(game, enabled);
    }

    [Fact]
    public void The_cash_out_button_opens_the_request_and_Esc_closes_it_before_it_would_quit()
    {
        // 75 dollars is above both limits, so the button is open whatever the country.
        var game = MenuGame.Start(g => g.Settings.SetFloat(StoredKeys.Winnings, 75f));

        game.Press("getPaid");
        Assert.True(game.Shows("CashOut"));
        game.PressKey(Zarfina.Engine.Input.Key.Escape);
        Assert.False(game.Shows("CashOut"));
        Assert.False(game.Platform.QuitRequested, "Esc closes the open panel first");

        game.PressKey(Zarfina.Engine.Input.Key.Escape);
        Assert.True(game.Platform.QuitRequested, "with nothing open, Esc leaves the game");
    }

    [Fact]
    public void Enter_plays_from_the_home_tab_only_and_the_keyboard_reaches_the_store_tab_controls()
    {
        var game = MenuGame.Start(g => g.Settings.SetInt(StoredKeys.Gems, 250));
        game.Press("StoreTab");
        // Time has to pass before Enter is pressed, so that the play control has left the screen.
        game.Advance(0.3);

        game.PressKey(Zarfina.Engine.Input.Key.Enter);
        Assert.False(game.Get<MenuPoints>().IsStarting, "the play control is off screen on the store tab");

        var focus = game.Runtime.Ui.KeyboardFocus;
        // Tab moves the focus on until it reaches the buy button. The limit of 40 ends the loop if
        // the button is never reached, and the balances below then fail the test.
        for (var i = 0; i < 40 && focus.Focused?.GameObject.Name != "buy_1__coins"; i++)
        {
            game.PressKey(Zarfina.Engine.Input.Key.Tab);
        }

        game.PressKey(Zarfina.Engine.Input.Key.Enter);
        // The exchange costs 200 of the 250 gems and brings 1000 coins.
        Assert.Equal((50, 1000), (game.Settings.GetInt(StoredKeys.Gems), game.Settings.GetInt(StoredKeys.Coins)));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void Numbers_read_the_same_on_every_system_language(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Set before the menu starts, since the label texts are made then. German, for one,
            // would write a decimal comma if the numbers followed the system language.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var game = MenuGame.Start(g =>
            {
                g.Settings.SetInt(StoredKeys.Gems, 1234567);
                g.Settings.SetInt(StoredKeys.PlayerLevel, -3);
                g.Settings.SetFloat(StoredKeys.Winnings, 1234.56f);
                g.Settings.SetInt(StoredKeys.QuestionsAnswered, 1000);
            });
            var points = game.Get<MenuPoints>();

            // No group separators, a plain minus sign and a decimal point are expected in every
            // culture.
            Assert.Equal(["1234567", "-3", "$1234.56", "1000"], [points.mainGems.Text, points.profileLevel!.Text, points.profileWinnings!.Text, points.qAnswered_text!.Text]);
            Assert.Equal("$0.02", NumberText.Money(0.02f));
        }
        finally
        {
            // Restored even when a check fails, or the culture could carry over into tests that
            // run later.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Prize_controls_are_hidden_unless_the_operator_turns_them_on()
    {
        var player = MenuGame.Start();
        Assert.False(player.Shows("demo_prize"), "free currency is not for players");

        // The option reaches the menu as a registered service. Without it the prize controls stay
        // hidden.
        var developer = MenuGame.Start(services: s => s.Add(new DeveloperOptions { ShowPrizes = true }));
        Assert.True(developer.Shows("demo_prize"));
    }

    [Fact]
    public void Prizes_pay_their_amounts_into_the_home_labels_at_once_and_the_store_labels_a_frame_later()
    {
        var game = MenuGame.Start(services: s => s.Add(new DeveloperOptions { ShowPrizes = true }));
        var points = game.Get<MenuPoints>();

        game.Press("demo_prize");
        Assert.Equal(("500", "5000", "10"), (points.mainGems.Text, points.mainCoins.Text, points.mainKeys.Text));
        // The store labels are refreshed on a frame, so they still show the old value until Step.
        Assert.Equal("0", points.storeGems!.Text);
        game.Step();
        Assert.Equal(("500", "5000", "10"), (points.storeGems.Text, points.storeCoins!.Text, points.storeKeys!.Text));

        game.Press("keys_prize");
        game.Press("coins_prize");
        game.Press("gems_prize");
        // The single prizes add 10 gems, 100 coins and 1 key to the 500, 5000 and 10 already
        // there.
        Assert.Equal((510, 5100, 11), (game.Settings.GetInt(StoredKeys.Gems), game.Settings.GetInt(StoredKeys.Coins), game.Settings.GetInt(StoredKeys.Keys)));
    }

    [Fact]
    public void A_balance_near_the_largest_int_stops_there_instead_of_turning_negative()
    {
        var game = MenuGame.Start(g => g.Settings.SetInt(StoredKeys.Coins, int.MaxValue - 20));
        // Called directly because the prize button is hidden by default. The prize of 100 would
        // pass the limit by 80 and wrap to a negative number, so the balance has to stop at
        // int.MaxValue.
        game.Get<MenuPoints>().coins_prize();

        Assert.Equal(int.MaxValue, game.Settings.GetInt(StoredKeys.Coins));
        Assert.Equal("2147483647", game.Get<MenuPoints>().mainCoins.Text);
    }

    /// <summary>
    /// The state shows in three places that must agree: whether the button is enabled, its image
    /// colour and its label colour.
    /// </summary>
    private static void AssertCashOut(HeadlessGame game, bool enabled)
    {
        var button = game.Find("getPaid");
        var color = enabled ? new Color(255, 255, 255) : new Color(113, 113, 113);
        Assert.Equal(enabled, button.GetComponent<Button>()!.Enabled);
        Assert.Equal(color, button.GetComponent<Image>()!.Color);
        Assert.Equal(color, button.GetComponentInChildren<Label>()!.Color);
    }
}
