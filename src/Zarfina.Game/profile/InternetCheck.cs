using Zarfina.Engine.Scenes;
using Zarfina.Game.Scenes;

namespace Zarfina.Game.Profile;

/// <summary>Shows the no-connection panel when the scene starts without a route to the internet.</summary>
public sealed class InternetCheck : Component
{
    public SceneObject? internetMenu;

    /// <summary>Hidden while the panel is up, so no key or click reaches the controls behind it.</summary>
    public SceneObject? behind;

    public override void Start() => Show(!Runtime.Platform.InternetReachable);

    /// <summary>Reloads the main menu, which checks again.</summary>
    public void TryAgainButton() => Runtime.LoadScene(GameScenes.MainMenu);

    /// <summary>The game plays offline too (only ads, sign-in and mail need the network): the player may go on.</summary>
    public void ContinueOffline() => Show(false);

    private void Show(bool panel)
    {
        internetMenu?.SetActive(panel);
        behind?.SetActive(!panel);
    }
}
