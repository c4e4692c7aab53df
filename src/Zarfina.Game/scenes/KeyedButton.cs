using Zarfina.Engine.Input;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Scenes;

/// <summary>A wide button with an Arabic caption and, at its left end, the cap of the key that presses it.</summary>
public static class KeyedButton
{
    public static Button Create(SceneObject parent, string name, Rect rect, Sprite sprite, string caption, Color captionColor, Key key, string keyName)
    {
        var button = UiKit.Button(parent, name, rect, sprite);
        button.Shortcut = key;
        var capWidth = rect.Height * 0.95f;
        var capHeight = rect.Height * 0.44f;
        var inset = rect.Height * 0.3f;
        UiKit.KeyHint(button.GameObject, new Rect(inset, (rect.Height - capHeight) / 2, capWidth, capHeight), keyName);
        var captionX = inset + capWidth + 12;
        var label = UiKit.Arabic(button.GameObject, "Text", new Rect(captionX, 0, rect.Width - captionX - inset, rect.Height), caption, rect.Height * 0.36f, captionColor);
        label.Wrap = false;
        label.MinFontSize = 18;
        return button;
    }
}
