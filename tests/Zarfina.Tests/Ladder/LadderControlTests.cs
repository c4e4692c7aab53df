/*
 * Checks the ladder's controls by mouse and by key: going on, giving up, and closing the panel
 * about the beaten opponent. A test stores the state, visits the ladder for one frame, uses a
 * control and reads the scene index. Panel tests need a seed whose draw makes the opponent fail,
 * which LadderGame.Create finds.
 */
using Zarfina.Engine.Input;
using Zarfina.Game.Scenes;
using Zarfina.Testing;

namespace Zarfina.Tests.Ladder;

public class LadderControlTests
{
    /// <summary>
    /// Steps passed are one less than the step stood on: null, an absent "q_n", means step 1, and
    /// 14 means step 15.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(14)]
    public void At_steps_1_and_15_go_on_leads_to_the_question_by_mouse_and_by_Enter(int? q)
    {
        var byMouse = HeadlessGame.Create().Visit(q);
        byMouse.Press("GoOn");
        byMouse.Step();
        Assert.Equal(GameScenes.Question, byMouse.SceneIndex);

        var byKey = HeadlessGame.Create().Visit(q);
        byKey.PressKey(Key.Enter);
        Assert.Equal(GameScenes.Question, byKey.SceneIndex);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(6, false)]
    [InlineData(14, false)]
    [InlineData(6, true)]
    public void Home_by_mouse_or_Esc_gives_the_game_up_from_any_step(int? q, bool byKey)
    {
        var game = HeadlessGame.Create();
        // Has to precede the visit, which then sets or deletes "q_n" itself. The stored
        // "lost4ever" and "showBO" also keep the opponent's panel from opening over Home.
        game.SetPerGameKeys(1);
        game.Visit(q);

        game.Use("Home", Key.Escape, byKey);

        Assert.Equal(GameScenes.MainMenu, game.SceneIndex);
        game.AssertGameCleared();
        // Time runs on to show that nothing the ladder left pending pulls the player out of the
        // menu.
        game.Advance(4);
        Assert.Equal(GameScenes.MainMenu, game.SceneIndex);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("Enter")]
    [InlineData("Esc")]
    public void The_beaten_opponent_panel_closes_by_mouse_Enter_or_Esc_and_nothing_below_reacts(string how)
    {
        // Fails at the turn before step 15, where Enter would otherwise go on.
        var game = LadderGame.Create(4);
        game.Settings.SetInt("dlevel", 3);
        game.Visit(14);
        Assert.True(game.Shown("BeatOpponent"));

        switch (how)
        {
            case "mouse":
                var close = game.Find("CloseBeatOpponent").WorldRect;
                game.Click(close.CenterX, close.CenterY);
                break;
            case "Enter":
                game.PressKey(Key.Enter);
                break;
            default:
                game.PressKey(Key.Escape);
                break;
        }

        Assert.False(game.Shown("BeatOpponent"));
        Assert.Equal(GameScenes.MoneyLevels, game.SceneIndex);
        // The first key or click was spent on the panel; with it closed, Enter goes on to the
        // question.
        game.PressKey(Key.Enter);
        Assert.Equal(GameScenes.Question, game.SceneIndex);
    }

    [Fact]
    public void The_panel_covers_the_ladder_from_the_mouse_too()
    {
        var game = LadderGame.Create(4);
        // Draw 4 fails in band 1 too, so the panel opens after the first turn.
        game.Settings.SetInt("dlevel", 1);
        game.Visit(1);
        Assert.True(game.Shown("BeatOpponent"));

        var home = game.Find("Home").WorldRect;
        game.Click(home.CenterX, home.CenterY);

        Assert.Equal(GameScenes.MoneyLevels, game.SceneIndex);
    }
}
