using System.Numerics;
using Raylib_cs;
using Zarfina.Engine.UI;
using EngineColor = Zarfina.Engine.UI.Color;
using EngineTexture = Zarfina.Engine.Imaging.Texture2D;

namespace Zarfina.Desktop.Rendering;

/// <summary>Draws a sprite made in code, or an in-memory picture, into a pixel rectangle.</summary>
internal sealed class SpritePainter(ShapePainter shapes, IconPainter icons, TextureCache textures)
{
    /// <summary>
    /// Draws with every colour multiplied by <paramref name="tint"/>; only the left <paramref name="fill"/> part
    /// shows (a countdown bar). <paramref name="scale"/> is pixels per canvas unit, for corner radii and outlines.
    /// </summary>
    /// <summary>The keyboard focus around a control.</summary>
    public void DrawFocusRing(Rectangle r, float scale) => ButtonLook.DrawFocusRing(shapes, r, scale);

    public void Draw(Sprite? sprite, Rectangle r, EngineColor tint, float fill, float scale)
    {
        fill = float.IsFinite(fill) ? Math.Clamp(fill, 0, 1) : 1;
        if (fill <= 0 || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var clipped = fill < 1;
        if (clipped)
        {
            shapes.PushClip(r with { Width = r.Width * fill });
        }

        DrawShape(sprite, r, tint, scale);
        if (clipped)
        {
            shapes.PopClip();
        }
    }

    public void DrawTexture(EngineTexture texture, Rectangle r, EngineColor tint, float fill)
    {
        fill = float.IsFinite(fill) ? Math.Clamp(fill, 0, 1) : 1;
        if (fill <= 0 || tint.A == 0 || textures.Get(texture) is not { } gpu)
        {
            return;
        }

        // Cut the source too, so a partly filled picture is clipped rather than squeezed.
        var source = new Rectangle(0, 0, gpu.Width * fill, gpu.Height);
        var dest = r with { Width = r.Width * fill };
        shapes.Texture(gpu, texture.Version, source, dest, tint.ToRaylib());
    }

    private void DrawShape(Sprite? sprite, Rectangle r, EngineColor tint, float scale)
    {
        if (sprite is null)
        {
            shapes.Rect(r, tint);
            return;
        }

        var fill = sprite.Fill.Multiply(tint);
        var outline = sprite.Outline.Multiply(tint);
        var outlineWidth = sprite.OutlineWidth * scale;
        switch (sprite.Style)
        {
            case SpriteStyle.Solid:
                shapes.RoundedRect(r, 0, fill, outline, outlineWidth);
                break;
            case SpriteStyle.RoundedRect:
                shapes.RoundedRect(r, sprite.CornerRadius * scale, fill, outline, outlineWidth);
                break;
            case SpriteStyle.Capsule:
                shapes.Capsule(r, fill, outline, outlineWidth);
                break;
            case SpriteStyle.Circle:
                shapes.Circle(
                    new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2)), MathF.Min(r.Width, r.Height) / 2, fill, outline, outlineWidth);
                break;
            case SpriteStyle.VerticalGradient:
                shapes.VerticalGradient(r, fill, sprite.Fill2.Multiply(tint));
                if (outline.A > 0 && outlineWidth > 0)
                {
                    shapes.RoundedRect(r, 0, default, outline, outlineWidth);
                }

                break;
            case SpriteStyle.Icon:
                icons.Draw(sprite.Icon, r, fill);
                break;
            default:
                shapes.Rect(r, fill);
                break;
        }
    }
}
