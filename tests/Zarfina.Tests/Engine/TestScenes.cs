using Zarfina.Engine.Scenes;
using Zarfina.Testing;

namespace Zarfina.Tests.Engine;

/// <summary>Builds a headless game over scenes authored by the test.</summary>
internal static class TestScenes
{
    public static HeadlessGame Game(params Action<Scene>[] scenes)
    {
        var catalog = new SceneCatalog();
        for (var i = 0; i < scenes.Length; i++)
        {
            catalog.Add(i, $"scene{i}", scenes[i]);
        }

        return HeadlessGame.Create(scenes: catalog);
    }
}
