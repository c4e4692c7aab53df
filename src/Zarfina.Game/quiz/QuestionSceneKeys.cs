using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Quiz;

/// <summary>
/// Gives the keyboard to whatever is on top, as the pointer would reach it: 1 to 4 answer only while no screen covers
/// the options of an open question; Enter takes the default of the topmost outcome screen (another chance while it
/// can be paid, else exit) while its choices count; Esc closes the ad wait once it can be closed, and otherwise quits
/// while quitting counts. Runs after the scene's other components, so the keys of the next frame follow this frame's
/// state.
/// </summary>
public sealed class QuestionSceneKeys : Component
{
    private static readonly Key[] Digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    public List<Button> options = [];
    public Questions_system outcomes = null!;
    public GameScript gScript = null!;
    public Button wrongChance = null!, wrongExit = null!;
    public Button timeChance = null!, timeExit = null!;
    public Button quit = null!;
    public SceneObject wfa = null!;
    public Button wfaClose = null!;
    public NoQuestionNotice notice = null!;
    public Button noticeBack = null!;
    public Color payable = Color.White;
    public Color unpayable = new(113, 113, 113);

    public override void Update()
    {
        var waitingForAd = wfa.ActiveSelf;
        var timeOver = outcomes.TimeOver_screen.ActiveSelf;
        var wrong = outcomes.WrongAnswer_screen.ActiveSelf;
        var noticeShown = notice.IsShown;
        var covered = waitingForAd || timeOver || wrong || noticeShown || !outcomes.IsOpen;
        for (var i = 0; i < options.Count && i < Digits.Length; i++)
        {
            options[i].Shortcut = covered ? Key.None : Digits[i];
        }

        var canPay = gScript.inGameGemsAmount >= 5;
        Tint(wrongChance, canPay);
        Tint(timeChance, canPay);
        wrongChance.Shortcut = wrongExit.Shortcut = timeChance.Shortcut = timeExit.Shortcut = Key.None;
        if (!waitingForAd && !noticeShown && (timeOver || wrong) && outcomes.OffersChoices)
        {
            // The time-over screen is drawn above the wrong-answer screen.
            var (chance, exit) = timeOver ? (timeChance, timeExit) : (wrongChance, wrongExit);
            (canPay ? chance : exit).Shortcut = Key.Enter;
        }

        noticeBack.Shortcut = noticeShown && !waitingForAd ? Key.Enter : Key.None;
        wfaClose.Shortcut = waitingForAd ? Key.Escape : Key.None;
        quit.Shortcut = waitingForAd || !outcomes.CanQuit ? Key.None : Key.Escape;
        quit.Interactable = outcomes.CanQuit;

        // A key cap shows only while its key works.
        ShowKeyHint(wrongChance);
        ShowKeyHint(wrongExit);
        ShowKeyHint(timeChance);
        ShowKeyHint(timeExit);
        ShowKeyHint(noticeBack);
        ShowKeyHint(wfaClose);
        ShowKeyHint(quit);
    }

    private static void ShowKeyHint(Button button)
    {
        foreach (var child in button.GameObject.Children)
        {
            if (child.Name == "KeyHint")
            {
                child.SetActive(button.Shortcut != Key.None);
            }
        }
    }

    private void Tint(Button button, bool canPay)
    {
        if (button.GetComponent<Image>() is { } image)
        {
            image.Color = canPay ? payable : unpayable;
        }
    }
}
