using System.Globalization;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Quiz;

/// <summary>The question scene's gem balance and the money and coin values of the step being played.</summary>
public sealed class GameScript : Component
{
    public Label inGameGems = null!;
    public int inGameGemsAmount;
    public Label moneyLevel = null!;
    public Label levelCoins = null!;
    public int mLvl;
    public int coinLvl;

    public override void Start()
    {
        var store = Runtime.Settings;
        mLvl = store.GetInt("mlvl");
        coinLvl = store.GetInt("coinlvl");
        moneyLevel.Text = "$ " + mLvl.ToString(CultureInfo.InvariantCulture);
        levelCoins.Text = coinLvl.ToString(CultureInfo.InvariantCulture);

        // Read the balance now too, so a lifeline pressed before the first frame's update sees the real balance.
        ReadGems();
    }

    public override void Update() => ReadGems();

    public void ShowGems() => inGameGems.Text = inGameGemsAmount.ToString(CultureInfo.InvariantCulture);

    private void ReadGems()
    {
        inGameGemsAmount = Runtime.Settings.GetInt("gems");
        ShowGems();
    }
}
