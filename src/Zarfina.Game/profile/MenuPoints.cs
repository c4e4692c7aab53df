using System.Globalization;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Profile;

/// <summary>The main menu's model of the player: the wallet of gems, coins and keys, read when the menu starts.</summary>
public sealed class MenuPoints : Component
{
    public int Gems;
    public int Coins;
    public int Keys;

    public Label mainGems = null!;
    public Label mainCoins = null!;
    public Label mainKeys = null!;

    public override void Start()
    {
        var store = Runtime.Settings;
        Gems = store.GetInt("gems");
        mainGems.Text = Gems.ToString(CultureInfo.InvariantCulture);
        Coins = store.GetInt("coins");
        mainCoins.Text = Coins.ToString(CultureInfo.InvariantCulture);
        Keys = store.GetInt("keys");
        mainKeys.Text = Keys.ToString(CultureInfo.InvariantCulture);
    }
}
