/*
 * Checks that toasts pass through the bridge, and that a broken bridge costs only the toast and
 * not the action that asked for it. The two failure tests differ in whether Bridge.Broken is set
 * before the scene starts or after.
 */
using Zarfina.Game.Quiz;
using Zarfina.Game.Services;
using Zarfina.Tests.Quiz;

namespace Zarfina.Tests.Services.Toasts;

public class ToastTests
{
    [Fact]
    public void Each_toast_is_made_through_the_bridge_with_the_duration_the_platform_reports()
    {
        var game = QuizGame.Start();
        var toasts = game.Get<ToastFactory>();

        toasts.SendToastyToast("أهلا");
        // The first toggle moves the duration from 0 to 1 and the second moves it back; the empty
        // text between them is still shown.
        toasts.ToggleToastLength();
        toasts.SendToastyToast("");
        toasts.ToggleToastLength();
        toasts.SendToastyToast("أهلا");

        Assert.Equal([("أهلا", 0), ("", 1), ("أهلا", 0)], game.Bridge.Shown);
        Assert.Equal(["أهلا", "", "أهلا"], game.Toasts);
    }

    [Fact]
    public void A_failing_platform_shows_no_toast_and_leaves_the_callers_work_done()
    {
        var game = QuizGame.Start(gems: 0);
        game.Bridge.Broken = true;

        game.Press("Audience");

        Assert.Empty(game.Toasts);
        Assert.Contains(game.Log, l => l.StartsWith("ToastFactory: toast not shown: InvalidOperationException", StringComparison.Ordinal));
        Assert.False(game.NumberTimer().Enabled);
        Assert.Equal(0, game.Get<AssistSystem>().ass2Used);
    }

    [Fact]
    public void A_platform_without_the_player_class_leaves_the_scene_working_without_toasts()
    {
        var game = QuizGame.Start(gems: 0, before: g => g.Bridge.Broken = true);
        // The bridge works again before the press, yet no toast appears, because the activity was
        // missing when the scene started.
        game.Bridge.Broken = false;

        game.Press("SwitchQuestion");

        Assert.Empty(game.Toasts);
        Assert.Contains(game.Log, l => l.StartsWith("ToastFactory: no activity, toasts are not shown", StringComparison.Ordinal));
        Assert.Contains("ToastFactory: toast not shown, no activity", game.Log);
    }
}
