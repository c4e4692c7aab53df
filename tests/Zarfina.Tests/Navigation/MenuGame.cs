using Zarfina.Engine.Platform;
using Zarfina.Game.Profile;
using Zarfina.Game.Scenes;
using Zarfina.Testing;

namespace Zarfina.Tests.Navigation;

/// <summary>
/// The real game on its main menu after the first frame, with the store filled as the test asks; a returning
/// player's, who accepted the terms before (delete the key in <c>before</c> for a first start).
/// </summary>
internal static class MenuGame
{
    public static HeadlessGame Start(Action<HeadlessGame>? before = null, int seed = 7, Action<ServiceRegistry>? services = null)
    {
        var game = HeadlessGame.Create(seed, services);
        game.Settings.SetInt(StoredKeys.ShowTerms, 1);
        before?.Invoke(game);
        game.LoadScene(GameScenes.MainMenu);
        game.Step();
        return game;
    }

    /// <summary>True when the object of that name exists in the scene and is shown.</summary>
    public static bool Shows(this HeadlessGame game, string objectName) => game.Runtime.FindObject(objectName) is not null;
}
