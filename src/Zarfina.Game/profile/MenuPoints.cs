using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Scenes;
using Zarfina.Game.Services;

namespace Zarfina.Game.Profile;

/// <summary>
/// The main menu's model of the player: the wallet of gems, coins and keys and the profile, read when the menu
/// starts; the cash-out button's state; the terms until accepted; the prizes and the full reset. Every wallet change
/// goes through <see cref="Change"/>; and the way into a game. Starting the menu ends whatever game was left behind:
/// its lifeline and opponent keys go at once, its step count on every frame.
/// </summary>
public sealed class MenuPoints : Component
{
    /// <summary>The wait between pressing play and the ladder, while the opponent is introduced.</summary>
    public const float StartDelay = 5f;

    /// <summary>Every this many game starts, the menu asks for an interstitial (while ads are on).</summary>
    public const int GamesPerInterstitial = 4;

    public static readonly Color Enabled_ = new(255, 255, 255);
    public static readonly Color Disabled_ = new(113, 113, 113);

    public int Gems;
    public int Coins;
    public int Keys;
    public int PlayerLevel = 1;
    public float Winnings;
    public int qAnswered_int;
    public int showTerms;

    public Label mainGems = null!;
    public Label mainCoins = null!;
    public Label mainKeys = null!;
    public Label? storeGems;
    public Label? storeCoins;
    public Label? storeKeys;
    public Label? profileLevel;
    public Label? profileWinnings;

    // The home tab shows level and winnings too.
    public Label? mainLevel;
    public Label? mainWinnings;
    public Label? qAnswered_text;
    public Label? player_location;
    public SceneObject? getPaid;
    public SceneObject? termsMenu;

    /// <summary>The menu's closable panels and dialogs; the back key closes them before it quits.</summary>
    public MenuDialogs? dialogs;

    public AdMobScript? ads;
    public int playTimes;
    public SceneObject? canvas1;
    public SceneObject? canvas2;

    private bool running;

    /// <summary>True from the press of play until the ladder loads (or the player backs out of the wait).</summary>
    public bool IsStarting => IsInvoking(nameof(PlayGame));

    /// <summary>Started and not gone: its in-memory wallet is the one on screen.</summary>
    public bool IsLive => running && !IsDestroyed;

    public override void Start()
    {
        var store = Runtime.Settings;
        Gems = store.GetInt(StoredKeys.Gems);
        mainGems.Text = NumberText.Int(Gems);
        Coins = store.GetInt(StoredKeys.Coins);
        mainCoins.Text = NumberText.Int(Coins);
        Keys = store.GetInt(StoredKeys.Keys);
        mainKeys.Text = NumberText.Int(Keys);
        PlayerLevel = store.GetInt(StoredKeys.PlayerLevel);
        SetText(profileLevel, NumberText.Int(PlayerLevel));
        SetText(mainLevel, NumberText.Int(PlayerLevel));
        Winnings = store.GetFloat(StoredKeys.Winnings);
        SetText(profileWinnings, NumberText.Money(Winnings));
        SetText(mainWinnings, NumberText.Money(Winnings));
        qAnswered_int = store.GetInt(StoredKeys.QuestionsAnswered);
        SetText(qAnswered_text, NumberText.Int(qAnswered_int));
        CheckCashOut();
        showTerms = store.GetInt(StoredKeys.ShowTerms);
        termsMenu?.SetActive(showTerms == 0);
        StoredKeys.Delete(store, StoredKeys.GameFlags);

        playTimes = store.GetInt(StoredKeys.PlayTimes);
        running = true;
    }

    public override void Update()
    {
        var store = Runtime.Settings;
        store.DeleteKey(StoredKeys.StepsPassed);
        CopyText(mainGems, storeGems);
        CopyText(mainCoins, storeCoins);
        CopyText(mainKeys, storeKeys);
        if (playTimes == GamesPerInterstitial && store.GetInt(StoredKeys.Ads) == 0)
        {
            ads?.RequestInterstitial();
            playTimes = 0;
            store.SetInt(StoredKeys.PlayTimes, 0);
        }

        if (Runtime.Input.BackPressed)
        {
            if (IsStarting)
            {
                CancelStart();
            }
            else if (!(dialogs?.CloseTopmost() ?? false))
            {
                Runtime.Platform.Quit();
            }
        }
    }

    /// <summary>Starts a game: counted, the waiting screen shown, the ladder 5 seconds later. Never refused.</summary>
    public void playTheGame()
    {
        if (IsStarting)
        {
            return;
        }

        playTimes = Balance.Add(playTimes, 1);
        Runtime.Settings.SetInt(StoredKeys.PlayTimes, playTimes);
        canvas1?.SetActive(false);
        canvas2?.SetActive(true);
        Invoke(PlayGame, StartDelay, nameof(PlayGame));
    }

    /// <summary>
    /// Back from the waiting screen to a fresh menu (so the next start introduces a new opponent); the start stays
    /// counted.
    /// </summary>
    public void CancelStart()
    {
        CancelInvoke(nameof(PlayGame));
        Runtime.LoadScene(GameScenes.MainMenu);
    }

    public override void OnDestroyed() => running = false;

    /// <summary>The balance of a currency in the wallet.</summary>
    public int BalanceOf(Currency currency) => currency switch
    {
        Currency.Gems => Gems,
        Currency.Coins => Coins,
        _ => Keys,
    };

    /// <summary>
    /// The one way the wallet changes, in three steps: the field (held within 0 and the largest int), its home-tab
    /// label, its stored key.
    /// </summary>
    public void Change(Currency currency, int amount)
    {
        var store = Runtime.Settings;
        switch (currency)
        {
            case Currency.Gems:
                Gems = Balance.Add(Gems, amount);
                mainGems.Text = NumberText.Int(Gems);
                store.SetInt(StoredKeys.Gems, Gems);
                break;
            case Currency.Coins:
                Coins = Balance.Add(Coins, amount);
                mainCoins.Text = NumberText.Int(Coins);
                store.SetInt(StoredKeys.Coins, Coins);
                break;
            default:
                Keys = Balance.Add(Keys, amount);
                mainKeys.Text = NumberText.Int(Keys);
                store.SetInt(StoredKeys.Keys, Keys);
                break;
        }
    }

    /// <summary>
    /// Credits the wallet of the menu on screen, or the stored balance when no menu is running (after a game, a
    /// purchase may complete anywhere). Never writes a stale in-memory total over the stored one.
    /// </summary>
    public static void Credit(EngineRuntime runtime, MenuPoints? wired, Currency currency, int amount)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var live = wired is { IsLive: true } ? wired : runtime.FindComponents<MenuPoints>().FirstOrDefault(m => m.IsLive);
        if (live is not null)
        {
            live.Change(currency, amount);
            return;
        }

        var key = currency switch
        {
            Currency.Gems => StoredKeys.Gems,
            Currency.Coins => StoredKeys.Coins,
            _ => StoredKeys.Keys,
        };
        runtime.Settings.SetInt(key, Balance.Add(runtime.Settings.GetInt(key), amount));
    }

    public void acceptAndCloseForever()
    {
        showTerms = Balance.Add(showTerms, 1);
        Runtime.Settings.SetInt(StoredKeys.ShowTerms, showTerms);
        termsMenu?.SetActive(false);
    }

    public void keys_prize() => Change(Currency.Keys, 1);

    public void coins_prize() => Change(Currency.Coins, 100);

    public void gems_prize() => Change(Currency.Gems, 10);

    public void demo_prize()
    {
        Change(Currency.Keys, 10);
        Change(Currency.Coins, 5000);
        Change(Currency.Gems, 500);
    }

    /// <summary>
    /// The full reset, once the player has confirmed it: every stored setting goes, except the record of processed
    /// purchases (so none is credited twice); what the player bought comes back from the store's records.
    /// </summary>
    public void ResetPoints()
    {
        var store = Runtime.Settings;
        var processed = store.GetString(StoredKeys.ProcessedPurchases);
        store.DeleteAll();
        if (processed.Length > 0)
        {
            store.SetString(StoredKeys.ProcessedPurchases, processed);
        }

        IAPManager.Instance(Runtime)?.RestoreOwned();
        Runtime.LoadScene(GameScenes.MainMenu);
    }

    private void PlayGame() => Runtime.LoadScene(GameScenes.MoneyLevels);

    /// <summary>Enables the cash-out button when the winnings reach the threshold of the location shown now.</summary>
    public void CheckCashOut() => ShowCashOut(CashOutRule.IsAllowed(Winnings, player_location?.Text));

    private void ShowCashOut(bool allowed)
    {
        if (getPaid is null)
        {
            return;
        }

        var color = allowed ? Enabled_ : Disabled_;
        if (getPaid.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }

        if (getPaid.GetComponentInChildren<Label>() is { } label)
        {
            label.Color = color;
        }

        if (getPaid.GetComponent<Button>() is { } button)
        {
            button.Enabled = allowed;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    // Copies only on change: this runs every frame.
    private static void CopyText(Label from, Label? to)
    {
        if (to is not null && !ReferenceEquals(to.Text, from.Text))
        {
            to.Text = from.Text;
        }
    }
}
