using Zarfina.Game.Quiz;
using Zarfina.Game.Scenes;
using Zarfina.Testing;

namespace Zarfina.Tests.WholeGame;

/// <summary>
/// Plays the real game through the headless host as a player would: presses the controls on screen, and answers by
/// reading the shown question's right option.
/// </summary>
internal sealed class Player(HeadlessGame game)
{
    // Ten seconds of frames: longer than any wait of the game between two screens.
    private const int Patience = 600;

    public HeadlessGame Game { get; } = game;

    public int QuestionsSeen { get; private set; }

    public static Player OnTheMenu(int seed = 7, Action<HeadlessGame>? before = null)
    {
        var game = HeadlessGame.Create(seed);
        before?.Invoke(game);
        game.LoadScene(GameScenes.MainMenu);
        game.Step();
        return new Player(game);
    }

    /// <summary>From the menu to the first question: play, the introduction, ladder step 1.</summary>
    public void StartGame()
    {
        Game.Press("Play");
        Game.StepUntil(() => Game.SceneIndex == GameScenes.MoneyLevels, Patience, "the ladder after play");
        OnToTheNextQuestion();
    }

    /// <summary>Answers the shown question right and waits for the next screen that asks something of the player.</summary>
    public void AnswerRight()
    {
        var question = ShownQuestion();
        Game.Press(question.correctAns);
        Game.StepUntil(() => Game.SceneIndex != GameScenes.Question, Patience, "the ladder after a right answer");
        Game.Step();
        if (Game.SceneIndex == GameScenes.MoneyLevels)
        {
            OnToTheNextQuestion();
        }

        if (Game.SceneIndex == GameScenes.GameOver)
        {
            Game.Step(); // the won ladder went straight on: let the game-over screen start
        }
    }

    /// <summary>Answers the shown question wrong and leaves by the outcome screen's exit.</summary>
    public void AnswerWrongAndExit()
    {
        var question = ShownQuestion();
        Game.Press(question.options.First(o => o != question.correctAns));
        Game.Step();
        Game.Press("Exit");
        Game.StepUntil(() => Game.SceneIndex == GameScenes.GameOver, Patience, "the game-over screen after exit");
        Game.Step();
    }

    private Question ShownQuestion()
    {
        Game.StepUntil(() => Game.SceneIndex == GameScenes.Question && Game.TryGet<QuizManager>()?.selectedQuestion is not null, Patience, "a question on screen");
        QuestionsSeen++;
        return Game.Get<QuizManager>().selectedQuestion!;
    }

    // Steps 2 to 14 go on by themselves; steps 1 and 15 wait for the go-on control. The beaten-opponent panel
    // is closed first, as a player must.
    private void OnToTheNextQuestion()
    {
        Game.Step();
        if (Game.Runtime.FindObject("BeatOpponent") is not null)
        {
            Game.Press("CloseBeatOpponent");
        }

        if (Game.Runtime.FindObject("GoOn") is not null)
        {
            Game.Press("GoOn");
        }

        Game.StepUntil(() => Game.SceneIndex != GameScenes.MoneyLevels, Patience, "the question after the ladder");
    }
}
