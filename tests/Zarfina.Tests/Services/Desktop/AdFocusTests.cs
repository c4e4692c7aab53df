/*
 * Runs the desktop ad network and the frame driver around a headless scene with a probe that notes
 * focus changes. Both share one AdScreen: the network opens it for the ad, and the driver has it
 * as an overlay and tells the scene about the focus.
 */
using Zarfina.Desktop.Rendering;
using Zarfina.Desktop.Services.Ads;
using Zarfina.Desktop.Window;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;
using Zarfina.Testing;

namespace Zarfina.Tests.Services.Desktop;

public sealed class AdFocusTests
{
    [Fact]
    public void The_scene_loses_the_focus_while_an_ad_is_on_screen_and_gets_it_back_when_the_ad_closes()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "menu", scene => scene.Root.AddChild("probe").AddComponent<FocusProbe>());
        var game = HeadlessGame.Create(scenes: catalog);
        game.LoadScene(0);
        var screen = new AdScreen();
        var network = new DesktopMobileAds(new AdNetworkSettings { LoadDelaySeconds = 0, VideoSeconds = 1 }, screen, new BannerLayer(), game.RecordingLog);
        var driver = new FrameDriver(game.Runtime, new List<IWindowOverlay> { screen }, game.RecordingLog);
        var ad = network.CreateRewardedAd("ca-app-pub-1234567890123456/1234567890");
        // Attached before LoadAd so that the event cannot be missed, even with no load delay.
        ad.OnAdLoaded += (_, _) => ad.Show();

        ad.LoadAd(AdRequest.Build());
        // 30 frames are half a second, inside the 1-second video; the 60 that follow reach 1.5
        // seconds, past its end.
        for (var i = 0; i < 30; i++)
        {
            driver.RunFrame(Frame());
        }

        Assert.True(screen.IsOpen);
        // Comparing the whole list also catches a change reported twice.
        Assert.Equal([false], game.Get<FocusProbe>().Changes);

        for (var i = 0; i < 60; i++)
        {
            driver.RunFrame(Frame());
        }

        Assert.False(screen.IsOpen);
        Assert.Equal([false, true], game.Get<FocusProbe>().Changes);
    }

    private static FrameInput Frame() => new() { WindowWidth = (int)Canvas.Width, WindowHeight = (int)Canvas.Height, RealDeltaSeconds = 1f / 60 };

    private sealed class FocusProbe : Component
    {
        public List<bool> Changes { get; } = [];

        public override void OnFocusChanged(bool hasFocus) => Changes.Add(hasFocus);
    }
}
