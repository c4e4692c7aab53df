/*
 * Plays the ladder and game-over scenes headlessly and checks the list of scores that reached the
 * leaderboard platform. Each test starts from SignedIn, which leaves 37 in ScoreToUpdate for an
 * authenticated user, and then sets the one key that steers the scene it loads.
 */
using Zarfina.Game.Scenes;
using Zarfina.Game.Services;
using Zarfina.Testing;

namespace Zarfina.Tests.Services.Outside;

/// <summary>The running score reaches the leaderboard at every end of a game, won or given up from the ladder.</summary>
public sealed class ScoreReportTests
{
    [Fact]
    public void A_won_ladder_reports_the_score_on_the_game_over_screen()
    {
        var game = SignedIn();
        game.Settings.SetInt("q_n", 15);

        game.LoadScene(GameScenes.MoneyLevels);
        game.StepUntil(() => game.SceneIndex == GameScenes.GameOver, 10, "the game-over screen after the won ladder");
        // Two further frames let the game-over screen start, and would bring a second report into
        // the compared list.
        game.Step(2);

        Assert.Equal([(37L, GPGSIds.leaderboard_high_score)], game.GameServices.Platform.ReportedScores);
    }

    [Fact]
    public void A_lost_games_screen_does_not_report_again()
    {
        var game = SignedIn();
        // Nothing may be reported here, although 37 still waits in ScoreToUpdate and the user is
        // signed in.
        game.Settings.SetInt("showwin", 0);

        game.LoadScene(GameScenes.GameOver);
        game.Step(2);

        Assert.Empty(game.GameServices.Platform.ReportedScores);
    }

    [Fact]
    public void Leaving_from_the_ladder_reports_the_score()
    {
        var game = SignedIn();
        // With q_n at 3 the ladder stays on screen until Home is pressed.
        game.Settings.SetInt("q_n", 3);
        game.LoadScene(GameScenes.MoneyLevels);
        game.Step();

        game.Press("Home");
        game.Step();

        Assert.Equal(GameScenes.MainMenu, game.SceneIndex);
        Assert.Equal([(37L, GPGSIds.leaderboard_high_score)], game.GameServices.Platform.ReportedScores);
    }

    private static HeadlessGame SignedIn()
    {
        var game = HeadlessGame.Create();
        game.GameServices.Activate();
        game.GameServices.Platform.User.authenticated = true;
        game.Settings.SetInt("ScoreToUpdate", 37);
        return game;
    }
}
