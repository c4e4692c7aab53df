using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Ladder;

/// <summary>
/// The ladder's keyboard: while the beaten-opponent panel is up, Enter and Esc close it and nothing below reacts;
/// otherwise Enter goes on (where the go-on control is shown) and Esc goes home.
/// </summary>
public sealed class LadderKeys : Component
{
    public Button goOn = null!;
    public Button home = null!;
    public SceneObject panel = null!;
    public Button panelClose = null!;

    public override void Start() => Apply();

    public override void Update()
    {
        if (panel.ActiveSelf && Runtime.Input.WasPressed(Key.Escape))
        {
            panelClose.Press();
        }

        Apply();
    }

    private void Apply()
    {
        var covered = panel.ActiveSelf;
        panelClose.Shortcut = Key.Enter;
        goOn.Shortcut = covered ? Key.None : Key.Enter;
        home.Shortcut = covered ? Key.None : Key.Escape;
    }
}
