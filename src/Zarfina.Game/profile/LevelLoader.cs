using Zarfina.Engine.Scenes;
using Zarfina.Engine.Time;

namespace Zarfina.Game.Profile;

/// <summary>Loads a scene in the background behind a loading screen, and closes the game.</summary>
public sealed class LevelLoader : Component
{
    public SceneObject? loadingScreen;

    public void LoadLevel(int sceneIndex) => StartRoutine(LoadAsynchronously(sceneIndex));

    public void quit() => Runtime.Platform.Quit();

    private IEnumerable<Wait> LoadAsynchronously(int sceneIndex)
    {
        var operation = Runtime.LoadSceneInBackground(sceneIndex);
        if (operation is null)
        {
            // Unknown scene: the engine has logged it; showing the loading screen would leave it up for good.
            yield break;
        }

        loadingScreen?.SetActive(true);
        while (!operation.IsDone)
        {
            yield return Wait.NextFrame;
        }

        // A load that failed leaves this scene on screen: give it back to the player.
        if (operation.Result == SceneLoadResult.Failed)
        {
            loadingScreen?.SetActive(false);
        }
    }
}
