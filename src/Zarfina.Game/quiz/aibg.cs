using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Quiz;

/// <summary>
/// Leaving the game to look an answer up costs the question: losing the input focus cuts both countdowns to one
/// second. The bars keep their fill.
/// </summary>
#pragma warning disable CS8981 // The component keeps the game's own lower-case name.
public sealed class aibg : Component
#pragma warning restore CS8981
{
    public Timer timer1 = null!;
    public Timer timer2 = null!;

    public override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            Runtime.Log.Log("aif");
            return;
        }

        testtimer();
    }

    public void testtimer()
    {
        timer1.currentTime = 1;
        timer2.currentTime = 1;
    }
}
