using System.Globalization;
using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Scenes;
using Zarfina.Game.Services;

namespace Zarfina.Game.Profile;

/// <summary>
/// The main menu's model of the player: the wallet of gems, coins and keys, read when the menu starts, and the way
/// into a game. Starting the menu ends whatever game was left behind: its lifeline and opponent keys go at once, its
/// step count on every frame.
/// </summary>
public sealed class MenuPoints : Component
{
    /// <summary>The wait between pressing play and the ladder, while the opponent is introduced.</summary>
    public const float StartDelay = 5f;

    /// <summary>Every this many game starts, the menu asks for an interstitial (while ads are on).</summary>
    public const int GamesPerInterstitial = 4;

    public int Gems;
    public int Coins;
    public int Keys;
    public int PlayerLevel = 1;

    public Label mainGems = null!;
    public Label mainCoins = null!;
    public Label mainKeys = null!;
    public Label? profileLevel;

    public AdMobScript? ads;
    public int playTimes;
    public SceneObject? canvas1;
    public SceneObject? canvas2;

    /// <summary>True from the press of play until the ladder loads (or the player backs out of the wait).</summary>
    public bool IsStarting => IsInvoking(nameof(PlayGame));

    public override void Start()
    {
        var store = Runtime.Settings;
        Gems = store.GetInt(StoredKeys.Gems);
        mainGems.Text = Gems.ToString(CultureInfo.InvariantCulture);
        Coins = store.GetInt(StoredKeys.Coins);
        mainCoins.Text = Coins.ToString(CultureInfo.InvariantCulture);
        Keys = store.GetInt(StoredKeys.Keys);
        mainKeys.Text = Keys.ToString(CultureInfo.InvariantCulture);
        PlayerLevel = store.GetInt(StoredKeys.PlayerLevel);
        if (profileLevel is not null)
        {
            profileLevel.Text = PlayerLevel.ToString(CultureInfo.InvariantCulture);
        }

        foreach (var key in StoredKeys.GameFlags)
        {
            store.DeleteKey(key);
        }

        playTimes = store.GetInt(StoredKeys.PlayTimes);
    }

    public override void Update()
    {
        var store = Runtime.Settings;
        store.DeleteKey(StoredKeys.StepsPassed);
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
            else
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

    private void PlayGame() => Runtime.LoadScene(GameScenes.MoneyLevels);
}
