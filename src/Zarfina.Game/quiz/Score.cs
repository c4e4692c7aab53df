using System.Globalization;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Quiz;

/// <summary>
/// Right answers since the app started. The count belongs to the class, not to a scene: it lives in the runtime's
/// app-wide values, survives scene loads and is never stored. The leaderboard total goes to "ScoreToUpdate".
/// </summary>
public sealed class Score : Component
{
    public Label scoreText = null!;

    /// <summary>The app-wide count (shared by every <see cref="Score"/> of this run).</summary>
    public int score
    {
        get => Runtime.AppStatic<Counter>().Value;
        set => Runtime.AppStatic<Counter>().Value = value;
    }

    public override void Start() => Show();

    public void IncrementScore()
    {
        score++;
        Show();
        var store = Runtime.Settings;
        store.SetInt("ScoreToUpdate", store.GetInt("ScoreToUpdate") + 1);
    }

    private void Show()
    {
        if (scoreText is not null)
        {
            scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The holder of the app-wide count.</summary>
    public sealed class Counter
    {
        public int Value { get; set; }
    }
}
