using Zarfina.Engine.Scenes;
using Zarfina.Engine.Time;
using Zarfina.Engine.UI;
using Zarfina.Game.Services;

namespace Zarfina.Game.Quiz;

/// <summary>
/// The outcomes of a question: the red alert, the time-over and wrong-answer screens, and the three ways out of
/// them (another chance for 5 gems, exit as a lost game, quit to the menu). Every third exit brings an interstitial
/// while ads are on.
/// </summary>
public sealed class Questions_system : Component
{
    private static readonly string[] PerGameKeys = ["q_n", "1used", "2used", "3used", "4used", "5used", "showBO", "bStop", "lost4ever"];
    private static readonly Color PriceRed = new(245, 3, 8, 255);
    private static readonly Color PriceWhite = new(255, 255, 255, 255);

    public SceneObject redAlert = null!;
    private bool xButton;
    private bool chanceBought;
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

    /// <summary>
    /// Set by a right answer: the countdown keeps running during the wait for the ladder, but running out then must
    /// not offer time-over choices for a question already won.
    /// </summary>
    public bool answeredRight;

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

        if (timer.currentTime <= 0 && !xButton && !answeredRight)
        {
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
        if (xButton)
        {
            // Already on the way to the game-over screen: one lost game counts once.
            return;
        }

        loseTimes++;
        Runtime.Settings.SetInt("loset", loseTimes);
        xButton = true;
        TimeOver_screen.SetActive(false);
        WrongAnswer_screen.SetActive(false);
        DeletePerGameKeys();
        leaderboardScore.UpdateLeaderboardScore();
        StartRoutine(LoadGameOverAfterDelay());
    }

    public void quitLevel()
    {
        leaderboardScore.UpdateLeaderboardScore();
        Runtime.LoadScene(0);
        DeletePerGameKeys();
    }

    public void anotherOption()
    {
        if (gScript.inGameGemsAmount < 5 || chanceBought)
        {
            return;
        }

        // The reload happens after this frame: a second press in the same frame must not charge again.
        chanceBought = true;
        gScript.inGameGemsAmount -= 5;
        gScript.ShowGems();
        Runtime.Settings.SetInt("gems", gScript.inGameGemsAmount);
        Runtime.LoadScene(2);
    }

    /// <summary>Loads the question scene again without payment; no control of the game calls it.</summary>
    public void tryAgain() => Runtime.LoadScene(2);

    public void TimeOverMenu() => TimeOver_screen.SetActive(true);

    private void DeletePerGameKeys()
    {
        foreach (var key in PerGameKeys)
        {
            Runtime.Settings.DeleteKey(key);
        }
    }

    private IEnumerable<Wait> LoadGameOverAfterDelay()
    {
        yield return Wait.Seconds(delay);
        Runtime.LoadScene(3);
    }
}
