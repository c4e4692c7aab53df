using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Quiz;

/// <summary>
/// Shown when the scene has no question to play (a faulty bank, a band outside 1 to 3): it tells the player and
/// offers the way back to the menu, and the countdown stops so no time-over follows.
/// </summary>
public sealed class NoQuestionNotice : Component
{
    public SceneObject panel = null!;
    public List<Timer> timers = [];

    public bool IsShown => panel.ActiveSelf;

    public void Show()
    {
        foreach (var t in timers)
        {
            t.Enabled = false;
        }

        panel.SetActive(true);
    }
}
