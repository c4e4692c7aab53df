using System.Globalization;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Ladder;

/// <summary>
/// The seconds left before a started game reaches the ladder, as a number and a shrinking bar, counted from the
/// moment the waiting screen appears.
/// </summary>
public sealed class StartCountdown : Component
{
    public float seconds = 5f;
    public Label secondsText = null!;
    public Image bar = null!;

    private double shownAt;
    private int lastShown = -1;

    public override void Start() => shownAt = Runtime.Time.Time;

    public override void Update()
    {
        var left = Math.Max(0, seconds - (float)(Runtime.Time.Time - shownAt));
        bar.FillAmount = seconds > 0 ? left / seconds : 0;
        var whole = (int)MathF.Ceiling(left);
        if (whole != lastShown)
        {
            lastShown = whole;
            secondsText.SetShaped(whole.ToString(CultureInfo.InvariantCulture), Runtime.Services.Get<IArabicShaper>());
        }
    }
}
