/*
 * Builds the smallest game in which videos can pay. Scene 0 links the wallet, both ad scripts and
 * the wait panel to one another, and scene 1 is empty, so going there removes every receiver of ad
 * events. The extension methods find the components in the current scene and so need scene 0.
 */
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;
using Zarfina.Game.Services;
using Zarfina.Testing;

namespace Zarfina.Tests.Services.Ads;

/// <summary>A scene with a wallet and both ad networks, where videos pay coins and keys, and a bare second scene.</summary>
internal static class WalletScene
{
    public static HeadlessGame Start(int coins = 100, int keys = 3, Action<HeadlessGame>? before = null, Action<Zarfina.Engine.Platform.ServiceRegistry>? services = null)
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "wallet", scene =>
        {
            var root = scene.Root;
            var wallet = root.AddChild("Wallet").AddComponent<MenuPoints>();
            wallet.mainGems = root.AddChild("Gems").AddComponent<Label>();
            wallet.mainCoins = root.AddChild("Coins").AddComponent<Label>();
            wallet.mainKeys = root.AddChild("Keys").AddComponent<Label>();
            var ads = root.AddChild("Ads").AddComponent<AdMobScript>();
            var fallback = ads.GameObject.AddComponent<startappscript>();
            var wfa = root.AddChild("WaitForAd", Canvas.Full);
            // Starts hidden, so a test that finds it shown knows a request opened it.
            wfa.SetActive(false);
            (ads.menuPoints, ads.saScript, ads.wfa) = (wallet, fallback, wfa);
            (fallback.menuPoints, fallback.adMobScript) = (wallet, ads);
        });
        catalog.Add(1, "elsewhere", _ => { });
        var game = HeadlessGame.Create(services: services, scenes: catalog);
        // The stored amounts and the hook come before LoadScene, so the scene's components start
        // with them in place.
        game.Settings.SetInt("coins", coins);
        game.Settings.SetInt("keys", keys);
        before?.Invoke(game);
        game.LoadScene(0);
        game.Step();
        return game;
    }

    public static AdMobScript AdMob(this HeadlessGame game) => game.Get<AdMobScript>();

    public static MenuPoints Wallet(this HeadlessGame game) => game.Get<MenuPoints>();

    /// <summary>The selection and the request a watch-a-video control makes on one press.</summary>
    public static void WatchVideo(this HeadlessGame game, int rewardType)
    {
        var ads = game.AdMob();
        // The type must be set first, because a fake video can complete and pay inside the
        // RewardedVideo call.
        ads.RewardType = rewardType;
        ads.RewardedVideo();
    }
}
