using System.Globalization;
using Zarfina.Engine.Imaging;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;
using Zarfina.Game.Profile;
using Zarfina.Game.Scenes;
using Zarfina.Game.Services;

namespace Zarfina.Game.Ladder;

/// <summary>
/// The money ladder between two questions. From the steps passed ("q_n", read at start) it shows the step to be
/// played, writes what the question scene and the game-over screen need, and goes on to the question 3 seconds later
/// (at steps 1 and 15 the player goes on through the scene's control). At start the computer opponent takes its turn.
/// The question scene keeps a disabled instance only for its step count.
/// </summary>
public sealed class moneyClimb : Component
{
    private const string UserPictureTag = "userIM";

    /// <summary>Reports the running score when the player gives the game up from the ladder.</summary>
    public GPGSLeaderboards? leaderboardScore;
    private const float QuestionDelay = 3f;

    // Built once: the per-frame log lines must not allocate.
    private static readonly string[] StepLines = [.. Enumerable.Range(0, LadderSteps.Count).Select(q => "q " + (q + 1).ToString(CultureInfo.InvariantCulture))];

    public int difficulyty_level;
    public int question_number;
    public List<Image> levels = [];
    public Sprite green = null!;
    public Sprite blue = null!;
    public Label GemsAmount = null!;
    public int gemsAmount;

    /// <summary>Refilled every frame; a list rather than an array so the lookup allocates nothing.</summary>
    public List<SceneObject> userImg = [];
    public SceneObject beatOpponent = null!;
    public List<SceneObject> u1 = [];
    public List<SceneObject> u2 = [];
    public List<SceneObject> lost_ = [];
    public int bLastQ;
    public int bStop;

    /// <summary>The go-on control, shown at steps 1 and 15, the only ways on there.</summary>
    public SceneObject? playControl;

    /// <summary>Says the question comes by itself, shown at steps 2 to 14.</summary>
    public SceneObject? waitHint;

    private bool questionLoadArmed;
    private bool leaving;
    private string bandLine = "";
    private int bandLineValue = int.MinValue;

    /// <summary>True once the player left the ladder (home): a due question load must not follow.</summary>
    public bool IsLeaving => leaving;

    public override void Start()
    {
        var store = Runtime.Settings;
        difficulyty_level = store.GetInt(StoredKeys.Band);
        question_number = store.GetInt(StoredKeys.StepsPassed);
        gemsAmount = store.GetInt(StoredKeys.Gems);
        GemsAmount.SetShaped(gemsAmount.ToString(CultureInfo.InvariantCulture), Runtime.Services.Get<IArabicShaper>());
        playControl?.SetActive(question_number is 0 or LadderSteps.Count - 1);
        waitHint?.SetActive(question_number is >= 1 and < LadderSteps.Count - 1);

        // A step count outside the ladder is no step passed: the opponent gets no turn on it.
        if (question_number is >= 1 and <= LadderSteps.Count && store.GetInt(StoredKeys.OpponentLost) == 0)
        {
            botScore();
        }

        if (store.GetInt(StoredKeys.OpponentLost) == 1)
        {
            botLose();
        }
    }

    public override void Update()
    {
        var q = question_number;
        var band = 0;
        if (q == 0)
        {
            q_1();
            band = 1;
        }
        else if (q is >= 1 and < LadderSteps.Count)
        {
            Runtime.Log.Log(StepLines[q]);
            RunStep(q + 1);
            band = LadderStep.BandOf(q + 1);
        }
        else if (q == LadderSteps.Count)
        {
            Runtime.Log.Log("won the game!");
            q_15_win();
            if (!leaving)
            {
                Runtime.LoadScene(GameScenes.GameOver);
            }

            band = 3;
        }

        if (band != 0)
        {
            difficulyty_level = band;
            Runtime.Settings.SetInt(StoredKeys.Band, band);
        }

        Runtime.FindAllWithTag(UserPictureTag, userImg);
        userImage();
        Runtime.Log.Log(BandLine());
    }

    public void q_1() => WriteStep(0);

    public void q_2() => Climb(2);

    public void q_3() => Climb(3);

    public void q_4() => Climb(4);

    public void q_5() => Climb(5);

    public void q_6() => Climb(6);

    public void q_7() => Climb(7);

    public void q_8() => Climb(8);

    public void q_9() => Climb(9);

    public void q_10() => Climb(10);

    public void q_11() => Climb(11);

    public void q_12() => Climb(12);

    public void q_13() => Climb(13);

    public void q_14() => Climb(14);

    public void q_15()
    {
        ShowTop();
        WriteStep(14);
    }

    public void q_15_win()
    {
        ShowTop();
        var store = Runtime.Settings;
        store.SetInt(StoredKeys.CoinReward, LadderSteps.WonCoinReward);
        store.SetInt(StoredKeys.XpReward, LadderSteps.WonXpReward);
        store.SetInt(StoredKeys.ShowMoney, 1);
        store.SetFloat(StoredKeys.MoneyReward, LadderSteps.WonMoneyReward);
        store.SetInt(StoredKeys.ShowWin, 1);
        store.SetInt(StoredKeys.RewardsPaid, 0);
    }

    public void loadGameAgain()
    {
        if (!leaving)
        {
            Runtime.LoadScene(GameScenes.Question);
        }
    }

    /// <summary>The go-on control of steps 1 and 15: the question scene.</summary>
    public void playQuestion()
    {
        if (!leaving)
        {
            Runtime.LoadScene(GameScenes.Question);
        }
    }

    /// <summary>The way home from any ladder state: the game is given up, as quitting a question does.</summary>
    public void returnHome()
    {
        leaving = true;
        leaderboardScore?.UpdateLeaderboardScore();
        Runtime.LoadScene(GameScenes.MainMenu);
        StoredKeys.Delete(Runtime.Settings, StoredKeys.PerGame);
    }

    public void userImage()
    {
        if (Picture() is not { } picture)
        {
            return;
        }

        foreach (var obj in userImg)
        {
            if (obj.GetComponent<Image>() is { } image)
            {
                image.Texture = picture;
            }
        }
    }

    public void botScore()
    {
        ReadOnlySpan<int> draws = [1, 2, 3, 4];
        var c = draws[Runtime.Random.Range(0, draws.Length)];
        var keepsPace = difficulyty_level switch
        {
            1 => c <= 3,
            2 => c <= 2,
            3 => c <= 1,
            _ => (bool?)null,
        };
        if (keepsPace == true)
        {
            botWin();
        }
        else if (keepsPace == false)
        {
            botLose();
        }
    }

    public void botWin()
    {
        bLastQ = Runtime.Settings.GetInt(StoredKeys.StepsPassed);
        Runtime.Settings.SetInt(StoredKeys.OpponentStop, bLastQ);
        if (bLastQ is >= 1 and <= 14)
        {
            u2[0].SetActive(false);
            u2[bLastQ].SetActive(true);
        }
    }

    public void botLose()
    {
        var store = Runtime.Settings;
        store.SetInt(StoredKeys.OpponentLost, 1);
        bStop = store.GetInt(StoredKeys.OpponentStop);
        if (bStop == 0)
        {
            lost_[0].SetActive(true);
        }
        else if (bStop is >= 1 and <= 14)
        {
            u2[0].SetActive(false);
            u2[bStop].SetActive(true);
            lost_[bStop].SetActive(true);
        }

        if (store.GetInt(StoredKeys.BeatOpponentShown) == 0)
        {
            beatOpponent.SetActive(true);
            store.SetInt(StoredKeys.BeatOpponentShown, 1);
        }
    }

    /// <summary>Steps 2 to 14: passed steps blue, this one green, the marker on it, and the question in 3 seconds.</summary>
    private void Climb(int step)
    {
        for (var i = 0; i < step - 1; i++)
        {
            levels[i].Sprite = blue;
        }

        levels[step - 1].Sprite = green;
        u1[0].SetActive(false);
        u1[step - 2].SetActive(false);
        u1[step - 1].SetActive(true);
        WriteStep(step - 1);

        // The step is redone every frame; only the first frame's timer counts.
        if (!questionLoadArmed)
        {
            questionLoadArmed = true;
            Invoke(loadGameAgain, QuestionDelay, nameof(loadGameAgain));
        }
    }

    /// <summary>Step 15 (and the won ladder): every step below it passed, the marker on the top step.</summary>
    private void ShowTop()
    {
        for (var i = 0; i < LadderSteps.Count - 1; i++)
        {
            levels[i].Sprite = blue;
        }

        u1[0].SetActive(false);
        u1[13].SetActive(false);
        u1[14].SetActive(true);
    }

    private void RunStep(int step)
    {
        if (step == LadderSteps.Count)
        {
            q_15();
        }
        else
        {
            Climb(step);
        }
    }

    /// <summary>The hand-over keys of the row for <paramref name="passed"/> steps passed; this game is not won.</summary>
    private void WriteStep(int passed)
    {
        var row = LadderSteps.Rows[passed];
        var store = Runtime.Settings;
        store.SetInt(StoredKeys.MoneyLevel, row.Money);
        store.SetInt(StoredKeys.CoinLevel, row.Coins);
        store.SetInt(StoredKeys.CoinReward, row.CoinReward);
        store.SetInt(StoredKeys.XpReward, row.XpReward);
        store.SetInt(StoredKeys.ShowMoney, 0);
        store.SetFloat(StoredKeys.MoneyReward, 0f);

        // A win of an earlier game must not show for this one, and this game's rewards are not paid yet.
        store.SetInt(StoredKeys.ShowWin, 0);
        store.SetInt(StoredKeys.RewardsPaid, 0);
    }

    private Texture2D? Picture()
    {
        var user = Runtime.Services.TryGet<IGameServices>()?.Active?.localUser;
        return user is { authenticated: true, image: { Width: > 0, Height: > 0 } picture } ? picture : null;
    }

    private string BandLine()
    {
        if (bandLineValue != difficulyty_level)
        {
            bandLineValue = difficulyty_level;
            bandLine = "dlevel = " + difficulyty_level.ToString(CultureInfo.InvariantCulture);
        }

        return bandLine;
    }
}
