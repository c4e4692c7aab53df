/*
 * Follows sign-in through the menu's profile displays for early, late, failed and abandoned
 * answers, and covers the leaderboard screen and score reports. The setUp callback configures
 * GameServices after the menu has loaded but before its first frame, so the components find those
 * values when they start. With RaiseOnWorkerThread the answer is delivered in a later frame, which
 * lets a test look at the card in between. The last test builds its own two-scene catalog and
 * checks that one C_o_s stays alive across loads.
 */
using Zarfina.Engine.Imaging;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Scenes;
using Zarfina.Game.Services;
using Zarfina.Testing;

namespace Zarfina.Tests.Services.Outside;

public sealed class SignInTests
{
    private static readonly Texture2D Picture = new(8, 8);

    [Fact]
    public void Sign_in_on_a_worker_thread_shows_the_name_on_the_main_thread_and_the_picture_when_it_arrives()
    {
        // Winnings of 0 keep the cash-out panel closed, so Start runs one frame, not two, and the
        // guest name can still be seen below.
        var game = OutsideScene.Start(winnings: 0, setUp: g =>
        {
            g.GameServices.RaiseOnWorkerThread = true;
            g.GameServices.Platform.User.userName = "Nour";
        });
        var card = game.Get<GPGSAuthentication>();

        Assert.Equal(1, game.GameServices.Activations);
        Assert.True(game.GameServices.DebugLogEnabled);
        Assert.Equal(ProfileCard.GuestName, card.displayUserName.LogicalText);
        game.Step();
        Assert.Equal("Nour", card.displayUserName.LogicalText);
        Assert.Contains("loged in successfully!", game.Log);
        Assert.Null(card.userImg.Texture);

        game.GameServices.Platform.User.image = Picture;
        game.Step();
        Assert.Same(Picture, card.userImg.Texture);
        // One line each: the missing picture is logged once while it is awaited, and its arrival
        // once.
        Assert.Equal(1, game.Log.Count(l => l == "image not found"));
        Assert.Equal(1, game.Log.Count(l => l == "image found"));
    }

    [Fact]
    public void A_player_already_signed_in_sees_picture_and_name_in_the_first_frame_on_both_displays()
    {
        var game = OutsideScene.Start(winnings: 0, setUp: g =>
        {
            g.GameServices.RaiseOnWorkerThread = true;
            g.GameServices.Activate();
            g.GameServices.Platform.User.authenticated = true;
            g.GameServices.Platform.User.userName = "Nour";
            g.GameServices.Platform.User.image = Picture;
            // The second display is built by hand before the first frame, so its image and label
            // are already assigned when it starts.
            var second = g.Runtime.CurrentScene.Root.AddChild("Second").AddComponent<display_p_p_n>();
            second.userImg = second.GameObject.AddComponent<Image>();
            second.displayUserName = second.GameObject.AddComponent<Label>();
        });

        foreach (var display in new SignedInProfile[] { game.Get<GPGSAuthentication>(), game.Find("Second").GetComponent<display_p_p_n>()! })
        {
            Assert.Equal("Nour", display.displayUserName.LogicalText);
            Assert.Same(Picture, display.userImg.Texture);
        }

        // Being authenticated beforehand does not suppress the requests; two are still counted.
        Assert.Equal(2, game.GameServices.Platform.User.AuthenticateRequests);
    }

    [Fact]
    public void A_second_start_of_the_menu_asks_for_sign_in_again_but_activates_the_provider_once()
    {
        var game = OutsideScene.Start();
        // Start has already loaded scene 0 once, so this is the second start of the same menu in
        // one running game.
        game.LoadScene(0);
        game.Step();

        Assert.Equal(1, game.GameServices.Activations);
        Assert.Single(game.GameServices.Initializations);
        Assert.Equal(4, game.GameServices.Platform.User.AuthenticateRequests);
    }

    [Fact]
    public void A_failed_sign_in_is_logged_and_the_card_keeps_its_guest_look()
    {
        var game = OutsideScene.Start(winnings: 0, setUp: g => g.GameServices.SignInSucceeds = false);
        game.Step();

        var card = game.Get<GPGSAuthentication>();
        Assert.Equal(ProfileCard.GuestName, card.displayUserName.LogicalText);
        Assert.Null(card.userImg.Texture);
        Assert.Contains("FAILED TO LOGIN :(", game.Log);
    }

    [Fact]
    public void A_sign_in_answer_that_arrives_after_the_scene_is_gone_is_dropped()
    {
        var game = OutsideScene.Start(winnings: 0, setUp: g => g.GameServices.RaiseOnWorkerThread = true);
        var card = game.Get<GPGSAuthentication>();

        // The menu is replaced while the answer is still on its way. The card reference is kept so
        // that its label can be read after the scene has gone, and two frames give the answer time
        // to be delivered.
        game.LoadScene(1);
        game.Step(2);

        Assert.Equal(ProfileCard.GuestName, card.displayUserName.LogicalText);
        Assert.DoesNotContain("loged in successfully!", game.Log);
    }

    [Fact]
    public void The_leaderboard_control_opens_the_providers_screen()
    {
        var game = OutsideScene.Start();

        game.Press("OpenLeaderboard");

        Assert.Equal(1, game.GameServices.Platform.LeaderboardScreens);
    }

    [Fact]
    public void A_failed_score_report_keeps_the_total_for_the_next_one()
    {
        var game = OutsideScene.Start(winnings: 0, setUp: g => g.GameServices.ReportsSucceed = false);
        game.Settings.SetInt("ScoreToUpdate", 37);
        var leaderboards = game.Get<GPGSLeaderboards>();

        leaderboards.UpdateLeaderboardScore();
        // No frame runs between the two reports, yet the log below has one failure and one
        // success, so each outcome is settled with the setting in force at its own call.
        game.GameServices.ReportsSucceed = true;
        leaderboards.UpdateLeaderboardScore();
        game.Step();

        // The failed attempt is recorded too, hence two entries. Both carry 37 because the total
        // is neither cleared nor added to.
        Assert.Equal([(37L, GPGSIds.leaderboard_high_score), (37L, GPGSIds.leaderboard_high_score)], game.GameServices.Platform.ReportedScores);
        Assert.Equal(37, game.Settings.GetInt("ScoreToUpdate"));
        Assert.Single(game.Log, l => l.Contains("not reported", StringComparison.Ordinal));
        Assert.Single(game.Log, "done!");
    }

    [Fact]
    public void Only_the_first_holder_survives_scene_loads()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "with holder", scene => scene.Root.AddChild("Holder").AddComponent<C_o_s>());
        catalog.Add(1, "elsewhere", _ => { });
        var game = HeadlessGame.Create(scenes: catalog);
        game.LoadScene(0);
        var first = game.Get<C_o_s>();

        game.LoadScene(1);
        // Building scene 0 again adds another C_o_s; after the next frame only the first may be
        // left, and its instance must still point to itself.
        game.LoadScene(0);
        game.Step();

        Assert.Same(first, Assert.Single(game.Runtime.FindComponents<C_o_s>()));
        Assert.Same(first, first.instance);
    }
}
