using System.Globalization;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;
using Zarfina.Game.Scenes;
using Zarfina.Game.Services;

namespace Zarfina.Game.Ladder;

/// <summary>
/// The end of a game: win or lose, the three rewards the ladder handed over, paid into the balances once per game,
/// and the two ways on (a new game, or home), each clearing the finished game.
/// </summary>
public sealed class gameOver : Component
{
    public SceneObject winText = null!;
    public SceneObject loseText = null!;
    public Label midText = null!;
    public Label rightText = null!;
    public Label leftText = null!;
    public SceneObject moneyReward = null!;
    public int coinR;
    public int xpR;
    public int showMoney;
    public int showWin;
    public float moneyR;
    public int gemsAmount;
    public Label GemsAmount = null!;

    /// <summary>Reports the running score; a lost game reported it already on its way here.</summary>
    public GPGSLeaderboards? leaderboardScore;

    private bool leaving;

    public override void Start()
    {
        var store = Runtime.Settings;
        var shaper = Runtime.Services.Get<IArabicShaper>();
        gemsAmount = store.GetInt(StoredKeys.Gems);
        GemsAmount.SetShaped(Number(gemsAmount), shaper);

        // A reward is never negative: a damaged hand-over value pays nothing rather than taking from the balance.
        coinR = Math.Max(store.GetInt(StoredKeys.CoinReward), 0);
        moneyR = store.GetFloat(StoredKeys.MoneyReward) is var money && money > 0 && float.IsFinite(money) ? money : 0f;
        xpR = Math.Max(store.GetInt(StoredKeys.XpReward), 0);
        midText.SetShaped(Number(coinR), shaper);
        rightText.SetShaped(Number(xpR), shaper);
        leftText.SetShaped("$" + moneyR.ToString("G7", CultureInfo.InvariantCulture), shaper);

        showMoney = store.GetInt(StoredKeys.ShowMoney);
        moneyReward.SetActive(showMoney == 1);
        showWin = store.GetInt(StoredKeys.ShowWin);
        winText.SetActive(showWin == 1);
        loseText.SetActive(showWin != 1);

        Pay();
        if (showWin == 1)
        {
            leaderboardScore?.UpdateLeaderboardScore();
        }
    }

    public void playAgain()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        var store = Runtime.Settings;
        StoredKeys.Delete(Runtime.Settings, StoredKeys.GameFlags);
        store.DeleteKey(StoredKeys.StepsPassed);
        store.SetInt(StoredKeys.MoneyLevel, LadderSteps.Rows[0].Money);
        store.SetInt(StoredKeys.CoinLevel, LadderSteps.Rows[0].Coins);
        Runtime.LoadScene(GameScenes.MoneyLevels);
        store.SetInt(StoredKeys.ShowWin, 0);
    }

    public void returnHome()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        var store = Runtime.Settings;
        StoredKeys.Delete(Runtime.Settings, StoredKeys.GameFlags);
        Runtime.LoadScene(GameScenes.MainMenu);
        store.DeleteKey(StoredKeys.StepsPassed);
        store.SetInt(StoredKeys.ShowWin, 0);
    }

    /// <summary>
    /// Adds this game's rewards to the balances unless they were paid already (the screen reached again, or the app
    /// closed on it and started anew). The mark is written right after the balances, in the same operation.
    /// </summary>
    private void Pay()
    {
        var store = Runtime.Settings;
        if (store.GetInt(StoredKeys.RewardsPaid) != 0)
        {
            return;
        }

        store.SetInt(StoredKeys.Coins, Balance.Add(store.GetInt(StoredKeys.Coins), coinR));
        store.SetInt(StoredKeys.PlayerLevel, Balance.Add(store.GetInt(StoredKeys.PlayerLevel), xpR));
        store.SetFloat(StoredKeys.Winnings, Balance.AddMoney(store.GetFloat(StoredKeys.Winnings), moneyR));
        store.SetInt(StoredKeys.RewardsPaid, 1);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
