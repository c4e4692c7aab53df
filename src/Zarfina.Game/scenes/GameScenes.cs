using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Scenes;

/// <summary>The scene table of the game, by build index.</summary>
public static class GameScenes
{
    public const int MainMenu = 0;
    public const int MoneyLevels = 1;
    public const int Question = 2;
    public const int GameOver = 3;

    /// <summary>The ladder's name, for the loads that address it by name.</summary>
    public const string MoneyLevelsName = "money_levels";

    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(MainMenuScene.Index, MainMenuScene.Name, MainMenuScene.Build);
        catalog.Add(MoneyLevels, MoneyLadderScene.Name, MoneyLadderScene.Build);
        catalog.Add(Question, QuestionScene.Name, QuestionScene.Build);
        catalog.Add(GameOver, GameOverScene.Name, GameOverScene.Build);
        return catalog;
    }
}
