using System.Globalization;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Quiz;

/// <summary>
/// A question's countdown. The scene has two: one shows the number, one the bar. The outcome follows
/// <see cref="currentTime"/>, the bar follows <see cref="timeLeft"/>; the two run side by side but apart, so a focus
/// loss can cut the number without touching the bar. Disabling the component freezes it for good.
/// </summary>
public sealed class Timer : Component
{
    public Image? timerBar;
    public float maxTime = 35f;
    public float timeLeft;
    public Label? time_txt;
    public float currentTime;
    public float startingTime = 35f;

    public override void Start()
    {
        timerBar = GetComponent<Image>();
        timeLeft = maxTime;
        currentTime = startingTime;
    }

    public override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        currentTime -= dt;
        if (time_txt is not null)
        {
            // The label is written before the clamp below, so it can get a hair below zero: show that as 0, not -0.
            time_txt.Text = Math.Max(0f, currentTime).ToString("0", CultureInfo.InvariantCulture);
        }

        if (currentTime <= 0)
        {
            currentTime = 0;
        }

        if (timeLeft > 0)
        {
            timeLeft -= dt;
            if (timerBar is not null)
            {
                timerBar.FillAmount = maxTime > 0 ? Math.Clamp(timeLeft / maxTime, 0f, 1f) : 0f;
            }
        }
    }
}
