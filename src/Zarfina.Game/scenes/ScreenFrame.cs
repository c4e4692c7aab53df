using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Scenes;

/// <summary>The frame every full screen starts from: the night sky, a canvas for what is seen, one for the logic.</summary>
public sealed record ScreenFrame(SceneObject Root, SceneObject Ui, SceneObject Logic)
{
    public static ScreenFrame Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Root;
        UiKit.Panel(root, "Background", Canvas.Full, Theme.Sky, blocksClicks: false);
        return new ScreenFrame(root, root.AddChild("Canvas", Canvas.Full), root.AddChild("Logic", Canvas.Full));
    }
}
