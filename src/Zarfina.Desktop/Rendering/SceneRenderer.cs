using System.Numerics;
using Raylib_cs;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using EngineImage = Zarfina.Engine.UI.Image;

namespace Zarfina.Desktop.Rendering;

/// <summary>
/// Draws the scene tree depth first in drawing order: on each active object its image (or the picture it holds),
/// its text entry and its label, then its children. Inactive objects are skipped with everything below them.
/// </summary>
internal sealed class SceneRenderer(SpritePainter sprites, TextPainter text, TextEntryPainter entries)
{
    /// <summary>Draws every root of the runtime; <paramref name="realTime"/> drives the caret blink.</summary>
    public void Draw(EngineRuntime runtime, DrawTransform transform, double realTime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var root in runtime.DrawRoots())
        {
            DrawObject(root, transform, 1, realTime);
        }
    }

    private void DrawObject(SceneObject obj, DrawTransform transform, float fade, double realTime)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var rect = obj.WorldRect;
        var button = obj.GetComponent<Button>();
        if (button is { Enabled: true })
        {
            if (ButtonLook.IsHeld(button))
            {
                transform = transform.ScaledAbout(new Vector2(rect.CenterX, rect.CenterY), ButtonLook.PressedScale);
            }
        }

        var target = transform.Apply(rect);
        if (obj.GetComponent<EngineImage>() is { Enabled: true } image)
        {
            var tint = image.Color.FadeBy(fade);
            if (button is { Enabled: true })
            {
                tint = ButtonLook.Tint(tint, button);
            }

            if (image.Texture is { } picture)
            {
                sprites.DrawTexture(picture, target, tint, image.FillAmount);
            }
            else
            {
                sprites.Draw(image.Sprite, target, tint, image.FillAmount, transform.Scale * obj.WorldScale);
            }
        }

        if (button is { Enabled: true, Interactable: false })
        {
            fade *= ButtonLook.DisabledFade;
        }

        if (obj.GetComponent<TextEntry>() is { Enabled: true } entry)
        {
            entries.Draw(entry, target, transform.Scale * obj.WorldScale, fade, realTime);
        }

        if (obj.GetComponent<Label>() is { Enabled: true } label)
        {
            DrawLabel(label, rect, target, transform, fade);
        }

        foreach (var child in obj.Children)
        {
            DrawObject(child, transform, fade, realTime);
        }

        if (button is { IsFocused: true, CanPress: true })
        {
            sprites.DrawFocusRing(target, transform.Scale * obj.WorldScale);
        }
    }

    private void DrawLabel(Label label, Rect rect, Rectangle target, DrawTransform transform, float fade)
    {
        var worldScale = label.GameObject.WorldScale;
        if (label.Color.A == 0 || worldScale <= 0.001f || (label.Text.Length == 0 && label.LogicalText is null))
        {
            return;
        }

        // Laid out in the label's own unscaled box, so a tween of its scale moves no line breaks.
        var layout = text.LayoutLabel(label, rect.Width / worldScale, rect.Height / worldScale);
        text.Draw(layout, target, transform.Scale * worldScale, label.Alignment, label.Color.FadeBy(fade));
    }
}
