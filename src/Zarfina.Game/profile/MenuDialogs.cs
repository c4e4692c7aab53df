using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Profile;

/// <summary>
/// The menu's closable panels and dialogs, each with the way it closes, in drawing order. The back key first takes
/// the focus from a text field, then closes the topmost panel that is showing; only when nothing is open does the
/// menu leave the game.
/// </summary>
public sealed class MenuDialogs : Component
{
    private readonly List<(SceneObject Panel, Action Close)> panels = [];

    public bool IsAnyOpen => Topmost() >= 0;

    /// <summary>Adds a panel; later ones are drawn above earlier ones. Without a close action it is simply hidden.</summary>
    public void Add(SceneObject panel, Action? close = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panels.Add((panel, close ?? (() => panel.SetActive(false))));
    }

    public static void Open(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.SetActive(true);
    }

    /// <summary>What the back key closes first; false when nothing was open.</summary>
    public bool CloseTopmost()
    {
        if (Runtime.Ui.FocusedEntry is not null)
        {
            Runtime.Ui.Focus(null);
            return true;
        }

        var top = Topmost();
        if (top < 0)
        {
            return false;
        }

        panels[top].Close();
        return true;
    }

    private int Topmost()
    {
        for (var i = panels.Count - 1; i >= 0; i--)
        {
            if (panels[i].Panel is { IsDestroyed: false, ActiveInHierarchy: true })
            {
                return i;
            }
        }

        return -1;
    }
}
