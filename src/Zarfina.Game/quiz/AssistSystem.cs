using System.Text;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Services;

namespace Zarfina.Game.Quiz;

/// <summary>
/// The five lifelines: each once per game, remembered in "1used" to "5used". Ask the audience and switch the question
/// cost a gem; delete two, ask a friend and skip are paid by a rewarded video and run when its reward arrives. Every
/// lifeline freezes both countdowns for the rest of the question.
/// </summary>
public sealed class AssistSystem : Component
{
    public const string NotEnoughGems = "ليس لديك ما يكفي من الجواهر";

    public GameScript gScript = null!;
    public Image ass1 = null!, ass2 = null!, ass3 = null!, ass4 = null!, ass5 = null!;
    public Image g1 = null!, g2 = null!, g3 = null!, g4 = null!, g5 = null!;
    public Color onColor = Color.White;
    public Color offColor = new(113, 113, 113);
    public Color red = new(245, 3, 8);
    public Label? ass1Amount, ass2Amount, ass3Amount, ass4Amount, ass5Amount;
    public Label ass1Price = null!, ass2Price = null!, ass3Price = null!, ass4Price = null!, ass5Price = null!;
    public int ass1Used, ass2Used, ass3Used, ass4Used, ass5Used;
    public QuizManager quizManager = null!;
    public ToastFactory toastFactory = null!;
    public SceneObject timer = null!;
    public SceneObject fillTimer = null!;

    /// <summary>The question's outcomes: a lifeline counts only while its question is still open.</summary>
    public Questions_system outcomes = null!;

    private Image[] images = [];
    private Label[] prices = [];
    private Image[] icons = [];

    public override void Start()
    {
        images = [ass1, ass2, ass3, ass4, ass5];
        prices = [ass1Price, ass2Price, ass3Price, ass4Price, ass5Price];
        icons = [g1, g2, g3, g4, g5];
        var store = Runtime.Settings;
        ass1Used = store.GetInt("1used");
        ass2Used = store.GetInt("2used");
        ass3Used = store.GetInt("3used");
        ass4Used = store.GetInt("4used");
        ass5Used = store.GetInt("5used");
    }

    public override void Update()
    {
        TintByGems(ass2, ass2Price);
        TintByGems(ass3, ass3Price);

        Span<int> used = [ass1Used, ass2Used, ass3Used, ass4Used, ass5Used];
        var open = outcomes.IsOpen;
        for (var i = 0; i < 5; i++)
        {
            var button = images[i].GetComponent<Button>();
            if (used[i] == 1)
            {
                images[i].Color = offColor;
                if (button is not null)
                {
                    button.Interactable = false;
                }

                prices[i].GameObject.SetActive(false);
                if (i is 1 or 2 or 3)
                {
                    icons[i].GameObject.SetActive(false);
                }
            }
            else if (button is not null)
            {
                // A settled question takes no lifeline: a skip after a right answer would climb twice.
                button.Interactable = open;
            }
        }

        var store = Runtime.Settings;
        var line = new StringBuilder();
        for (var n = 1; n <= 5; n++)
        {
            line.Append(' ').Append(n).Append(": ").Append(store.GetInt($"{n}used"));
        }

        Runtime.Log.Log(line.ToString());
    }

    public void DelTwo()
    {
        if (!Counts(1, ass1Used))
        {
            return;
        }

        StopTimers();
        quizManager.delTheTwo();
        ass1Used = 1;
        Runtime.Settings.SetInt("1used", 1);
    }

    public void askThree()
    {
        // A second press in the same frame, before the button greys out, must not charge a second gem.
        if (!Counts(2, ass2Used))
        {
            return;
        }

        StopTimers();
        if (!Pay())
        {
            return;
        }

        quizManager.askTheThree();
        ass2Used = 1;
        Runtime.Settings.SetInt("2used", 1);
    }

    public void SwitchTheQuestion()
    {
        if (!Counts(3, ass3Used))
        {
            return;
        }

        StopTimers();
        if (!Pay())
        {
            return;
        }

        outcomes.Leave(nameof(SwitchTheQuestion), allowed: true);
        Runtime.LoadScene(2);
        ass3Used = 1;
        Runtime.Settings.SetInt("3used", 1);
    }

    /// <summary>A new question at the same step: no payment, the countdowns run on, no used flag. Nothing calls it yet.</summary>
    public void switchQuestion() => Runtime.LoadScene(2);

    public void askFriend()
    {
        if (!Counts(4, ass4Used))
        {
            return;
        }

        StopTimers();
        quizManager.askFriend();
        ass4Used = 1;
        Runtime.Settings.SetInt("4used", 1);
    }

    public void skipQuestion()
    {
        if (!Counts(5, ass5Used))
        {
            return;
        }

        outcomes.Leave(nameof(skipQuestion), allowed: true);
        StopTimers();
        ass5Used = 1;
        var store = Runtime.Settings;
        store.SetInt("5used", 1);
        store.SetInt("q_n", store.GetInt("q_n") + 1);
        Runtime.LoadScene(1);
    }

    /// <summary>
    /// A lifeline counts once per game and only while its question is open: a late video reward, or a second press
    /// in the frame of the first, changes nothing.
    /// </summary>
    private bool Counts(int lifeline, int used)
    {
        if (used == 1)
        {
            Runtime.Log.Log($"Lifeline {lifeline} was already used in this game; ignored");
            return false;
        }

        if (!outcomes.IsOpen)
        {
            Runtime.Log.Log($"Lifeline {lifeline} after the question was settled ({outcomes.State}); ignored");
            return false;
        }

        return true;
    }

    private void TintByGems(Image image, Label price)
    {
        var broke = gScript.inGameGemsAmount <= 0;
        image.Color = broke ? offColor : onColor;
        price.Color = broke ? red : onColor;
    }

    /// <summary>One gem from the scene's balance, written at once; false (with the toast) when there is none.</summary>
    private bool Pay()
    {
        if (gScript.inGameGemsAmount <= 0)
        {
            toastFactory.SendToastyToast(NotEnoughGems);
            return false;
        }

        gScript.inGameGemsAmount -= 1;
        gScript.ShowGems();
        Runtime.Settings.SetInt("gems", gScript.inGameGemsAmount);
        return true;
    }

    private void StopTimers()
    {
        if (timer.GetComponent<Timer>() is { } number)
        {
            number.Enabled = false;
        }

        if (fillTimer.GetComponent<Timer>() is { } bar)
        {
            bar.Enabled = false;
        }
    }
}
