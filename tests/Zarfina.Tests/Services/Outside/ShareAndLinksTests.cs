/*
 * Presses the main menu's share, invite and link buttons and checks what reaches the share sheet,
 * the opened URLs, the log and the toasts. OutsideScene.Start gives each game a cache folder of
 * its own, and the tests that need links register Links through it. A share is finished by the
 * frame after the press, so those tests step before checking; links are checked straight after the
 * press.
 */
using Zarfina.Game.Services;

namespace Zarfina.Tests.Services.Outside;

public sealed class ShareAndLinksTests
{
    private static readonly SocialLinks Links = new()
    {
        storePageLink = "https://play.google.com/store/apps/details?id=com.zarfina.game",
        youtubeChannelUrl = "https://www.youtube.com/@zarfina",
        facebookPageUrl = "https://www.facebook.com/zarfina",
        instagramProfileUrl = "https://www.instagram.com/zarfina",
    };

    [Theory]
    [InlineData(0, 0)]
    [InlineData(120, 7)]
    public void A_progress_share_sends_this_frame_as_a_picture_with_the_challenge_text(int answered, int level)
    {
        var game = OutsideScene.Start();
        // For the (0, 0) row the keys stay unset, so that row also proves that missing settings
        // appear as 0 in the text.
        if (answered > 0)
        {
            game.Settings.SetInt("q_answered", answered);
            game.Settings.SetInt("playerlevel", level);
        }

        game.Press("ShareProgress");
        // The press alone must share nothing; the picture is taken and the sheet opened during the
        // next step.
        Assert.Empty(game.ShareSheet.Shared);
        game.Step();

        var shared = Assert.Single(game.ShareSheet.Shared);
        var path = Path.Combine(game.Platform.TemporaryCachePath, "shared img.png");
        Assert.Equal("زرفينا", shared.Subject);
        Assert.Equal($"لقد اجبت على {answered} سؤال و اصبح مستواى {level} هل تعتقد انه يمكنك التغلب على ؟ ", shared.Text);
        Assert.Equal([(path, (string?)null)], shared.Files);
        // These four bytes open the PNG signature, so an empty file or another format would fail.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(path)[..4]);
        Assert.Equal(1, game.Platform.Captures);
    }

    [Fact]
    public void Two_shares_overwrite_one_file()
    {
        var game = OutsideScene.Start();

        game.Press("ShareProgress");
        game.Step();
        game.Press("ShareProgress");
        game.Step();

        Assert.Equal(2, game.ShareSheet.Shared.Count);
        // The folder was new when the menu started, so this listing holds only what the two shares
        // wrote.
        Assert.Equal(["shared img.png"], Directory.GetFiles(game.Platform.TemporaryCachePath).Select(Path.GetFileName));
    }

    [Fact]
    public void A_share_with_no_writable_cache_folder_tells_the_player_and_opens_no_sheet()
    {
        var game = OutsideScene.Start();
        // An ordinary file stands where the cache folder should be, so writing a picture beneath
        // it fails without any change of permissions.
        var blocker = Path.Combine(game.Platform.TemporaryCachePath, "not a folder");
        File.WriteAllText(blocker, "");
        game.Platform.TemporaryCachePath = blocker;

        game.Press("ShareProgress");
        game.Step();

        Assert.Empty(game.ShareSheet.Shared);
        Assert.Single(game.Log, l => l.StartsWith("Share: the screenshot could not be written", StringComparison.Ordinal));
        Assert.Equal([ShareButton.NotSharedToast], game.Toasts);
    }

    [Fact]
    public void An_invitation_carries_the_store_link_between_three_spaces_and_no_file()
    {
        var game = OutsideScene.Start(r => r.Add(Links));

        game.Press("InviteFriend");
        game.Step();

        var shared = Assert.Single(game.ShareSheet.Shared);
        Assert.Equal("زرفينا", shared.Subject);
        Assert.Equal("   قم بتحميل لعبة زرفينا و ابدأ بالربح الان !   " + Links.storePageLink + "   ", shared.Text);
        Assert.Empty(shared.Files);
    }

    [Fact]
    public void The_four_links_open_the_operators_pages()
    {
        var game = OutsideScene.Start(r => r.Add(Links));

        foreach (var control in new[] { "Youtube", "Facebook", "Instagram", "StorePage" })
        {
            game.Press(control);
        }

        Assert.Equal([Links.youtubeChannelUrl, Links.facebookPageUrl, Links.instagramProfileUrl, Links.storePageLink], game.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("www.youtube.com/@zarfina")]
    public void A_link_that_is_not_http_or_https_is_not_opened(string url)
    {
        // The with expression copies Links and replaces one address, leaving the shared static
        // value unchanged for the other tests.
        var game = OutsideScene.Start(r => r.Add(Links with { youtubeChannelUrl = url }));

        game.Press("Youtube");

        Assert.Empty(game.Platform.OpenedUrls);
        Assert.Single(game.Log, l => l.StartsWith("OpenLink: youtubeChannelUrl is not an http or https link", StringComparison.Ordinal));
    }
}
