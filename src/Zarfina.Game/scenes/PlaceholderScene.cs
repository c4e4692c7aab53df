using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Scenes;

/// <summary>A bare scene with a title, for scenes that are not built yet.</summary>
public static class PlaceholderScene
{
    public static Action<Scene> Titled(string title) => scene =>
    {
        UiKit.Panel(scene.Root, "Background", Canvas.Full, Theme.Sky, blocksClicks: false);
        UiKit.Arabic(scene.Root, "Title", new Rect(40, 600, Canvas.Width - 80, 140), title, 64, Theme.Gold);
    };
}
