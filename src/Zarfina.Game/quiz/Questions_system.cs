using Zarfina.Engine.Scenes;
using Zarfina.Engine.Time;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;
using Zarfina.Game.Services;

namespace Zarfina.Game.Quiz;

/// <summary>
/// The outcomes of a question: the red alert, the time-over and wrong-answer screens, and the three ways out of
/// them (another chance for 5 gems, exit as a lost game, quit to the menu). Every third exit brings an interstitial
/// while ads are on.
/// </summary>
public sealed class Questions_system : Component
{
    private static readonly Color PriceRed = new(245, 3, 8, 255);
    private static readonly Color PriceWhite = new(255, 255, 255, 255);

    public SceneObject redAlert = null!;
    private bool xButton;
    public SceneObject TimeOver_screen = null!;
    public SceneObject WrongAnswer_screen = null!;
    public float delay = 2f;
    public Timer timer = null!;
    public Label price_text_1 = null!;
    public Label price_text_2 = null!;
    public GameScript gScript = null!;
    public AdMobScript ads = null!;
    public int loseTimes;
    public GPGSLeaderboards leaderboardScore = null!;

    /// <summary>How this visit's question stands; see <see cref="QuestionState"/>.</summary>
    public QuestionState State { get; private set; }

    /// <summary>True while the question still takes an answer, a lifeline or quit.</summary>
    public bool IsOpen => State == QuestionState.Open;

    /// <summary>True while an outcome screen's choices (another chance, exit) count.</summary>
    public bool OffersChoices => State is QuestionState.Wrong or QuestionState.TimeOver;

    /// <summary>True while quit counts: before any outcome, or from an outcome screen.</summary>
    public bool CanQuit => IsOpen || OffersChoices;

    /// <summary>True once the player chose exit.</summary>
    public bool IsLeaving => xButton;

    public override void Start()
    {
        Runtime.Time.TimeScale = 1f;
        loseTimes = Runtime.Settings.GetInt("loset");
    }

    public override void Update()
    {
        if (timer.currentTime <= 5)
        {
            redAlert.SetActive(true);
        }

        // A wrong answer can still run out of time behind its screen; a won or left question cannot.
        if (timer.currentTime <= 0 && !xButton && State is QuestionState.Open or QuestionState.Wrong or QuestionState.TimeOver)
        {
            if (State != QuestionState.TimeOver)
            {
                State = QuestionState.TimeOver;
                AbandonVideoWait();
            }

            TimeOver_screen.SetActive(true);
        }

        var priceColor = gScript.inGameGemsAmount < 100 ? PriceRed : PriceWhite;
        price_text_1.Color = priceColor;
        price_text_2.Color = priceColor;

        Runtime.Log.Log("lose t= " + loseTimes);

        if (loseTimes == 3 && Runtime.Settings.GetInt("ads") == 0)
        {
            ads.RequestInterstitial();
            loseTimes = 0;
            Runtime.Settings.SetInt("loset", 0);
        }
    }

    public void exit_level()
    {
        // Only from an outcome screen, and once: one lost game counts once.
        if (!Leave(nameof(exit_level), OffersChoices))
        {
            return;
        }

        loseTimes++;
        Runtime.Settings.SetInt("loset", loseTimes);
        xButton = true;
        TimeOver_screen.SetActive(false);
        WrongAnswer_screen.SetActive(false);
        StoredKeys.Delete(Runtime.Settings, StoredKeys.PerGame);
        leaderboardScore.UpdateLeaderboardScore();
        StartRoutine(LoadGameOverAfterDelay());
    }

    public void quitLevel()
    {
        if (!Leave(nameof(quitLevel), CanQuit))
        {
            return;
        }

        leaderboardScore.UpdateLeaderboardScore();
        Runtime.LoadScene(0);
        StoredKeys.Delete(Runtime.Settings, StoredKeys.PerGame);
    }

    public void anotherOption()
    {
        // The reload happens after this frame: a second press in the same frame must not charge again.
        if (gScript.inGameGemsAmount < 5 || !Leave(nameof(anotherOption), OffersChoices))
        {
            return;
        }

        gScript.inGameGemsAmount -= 5;
        gScript.ShowGems();
        Runtime.Settings.SetInt("gems", gScript.inGameGemsAmount);
        Runtime.LoadScene(2);
    }

    /// <summary>Loads the question scene again without payment; no control of the game calls it.</summary>
    public void tryAgain() => Runtime.LoadScene(2);

    public void TimeOverMenu() => TimeOver_screen.SetActive(true);

    /// <summary>
    /// Settles an open question with a right or wrong answer; false (and nothing changes) when it is already
    /// settled, so a second answer, or an answer after a skip, counts for nothing.
    /// </summary>
    public bool SettleAnswer(bool right)
    {
        if (!IsOpen)
        {
            Runtime.Log.Log($"Answer after the question was settled ({State}); ignored");
            return false;
        }

        State = right ? QuestionState.Right : QuestionState.Wrong;
        AbandonVideoWait();
        return true;
    }

    /// <summary>
    /// Marks the question as left by a way out (a lifeline that leaves the scene, another chance, exit, quit) when
    /// <paramref name="allowed"/>; false when the way out does not count in the question's present state.
    /// </summary>
    public bool Leave(string how, bool allowed)
    {
        if (!allowed)
        {
            Runtime.Log.Log($"{how} while the question is {State}; ignored");
            return false;
        }

        State = QuestionState.Left;
        return true;
    }

    // A lifeline video still loading when the question is decided could pay nothing: it is not shown at all.
    private void AbandonVideoWait()
    {
        if (ads.wfa is { ActiveSelf: true })
        {
            ads.StopWaitingForVideo("the question was decided while the video loaded");
        }
    }

    private IEnumerable<Wait> LoadGameOverAfterDelay()
    {
        yield return Wait.Seconds(delay);
        Runtime.LoadScene(3);
    }
}
