using Raylib_cs;
using Zarfina.Desktop.Rendering;
using Canvas = Zarfina.Engine.UI.Canvas;
using EngineColor = Zarfina.Engine.UI.Color;
using EngineTexture = Zarfina.Engine.Imaging.Texture2D;

namespace Zarfina.Desktop.Window;

/// <summary>Reads frames back as in-memory pictures: the window's canvas area, or the scene drawn off screen.</summary>
internal static unsafe class FrameCapture
{
    /// <summary>The canvas area of the frame being drawn; call before EndDrawing, after everything is drawn.</summary>
    public static EngineTexture ReadCanvasFromScreen(CanvasViewport viewport)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // On a high-density screen the image has more pixels than the window has units.
            var density = Raylib.GetScreenWidth() > 0 ? image.Width / (float)Raylib.GetScreenWidth() : 1;
            var scaled = new CanvasViewport(viewport.X * density, viewport.Y * density, viewport.Scale * density);
            var (x, y, w, h) = scaled.PixelBounds(image.Width, image.Height);
            return ToTexture(ref image, x, y, w, h, flipped: false);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The scene as it stands, drawn into an off-screen target of <paramref name="width"/> x <paramref name="height"/>
    /// pixels. Works between frames, where the screen's own buffer cannot be read.
    /// </summary>
    public static EngineTexture RenderOffScreen(int width, int height, Action<DrawTransform> draw)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            draw(new DrawTransform(MathF.Min(width / Canvas.Width, height / Canvas.Height), 0, 0));
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                return ToTexture(ref image, 0, 0, image.Width, image.Height, flipped: true);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static EngineTexture ToTexture(ref Image image, int x, int y, int w, int h, bool flipped)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        var texture = new EngineTexture(w, h);
        var data = (byte*)image.Data;
        for (var row = 0; row < h; row++)
        {
            // Render targets come back bottom row first.
            var sourceRow = flipped ? image.Height - 1 - (y + row) : y + row;
            var line = data + (((sourceRow * image.Width) + x) * 4);
            for (var col = 0; col < w; col++)
            {
                var p = line + (col * 4);
                texture.Pixels[(row * w) + col] = new EngineColor(p[0], p[1], p[2], 255);
            }
        }

        texture.MarkChanged();
        return texture;
    }
}
