using System.Numerics;
using Raylib_cs;
using Zarfina.Desktop.Fonts;
using Zarfina.Desktop.Rendering;

namespace Zarfina.Desktop.Window;

/// <summary>
/// Keeps the window's picture in an off-screen target at twice the window's resolution: each frame only the parts
/// whose drawing changed are drawn again, and the target is shown filtered down to the window, which smooths every
/// edge as multisampling would. A frame that changes nothing draws nothing.
/// </summary>
internal sealed class FrameCompositor(GameFont font) : IDisposable
{
    /// <summary>Target pixels per window pixel, each way: four samples a pixel.</summary>
    public const int Supersampling = 2;

    // Past this share of the window, one full redraw is cheaper than many clipped passes.
    private const double FullRedrawShare = 0.5;

    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private readonly List<PixelRect> regions = [];
    private DrawList shown = new();
    private RenderTexture2D target;
    private int width;
    private int height;
    private int scale = Supersampling;

    /// <summary>What the painters record this frame into.</summary>
    public DrawList Recording { get; private set; } = new();

    /// <summary>Parts redrawn by the last <see cref="Update"/>; empty when the picture stood still.</summary>
    public IReadOnlyList<PixelRect> LastRegions => regions;

    /// <summary>
    /// Brings the off-screen picture up to the recorded frame and starts a new recording. False when the frame was
    /// the same as the one before, so there is nothing new to show.
    /// </summary>
    public bool Update(int windowWidth, int windowHeight)
    {
        var frame = Recording;
        var full = EnsureTarget(Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        if (target.Id == 0)
        {
            // No off-screen picture could be made: every frame is drawn straight to the window, as it comes.
            Keep(frame);
            return true;
        }

        if (!full)
        {
            DirtyRegions.Find(shown, frame, regions);
            if (regions.Count == 0)
            {
                frame.Clear();
                return false;
            }

            long area = 0;
            foreach (var r in regions)
            {
                area += r.Area;
            }

            full = area > FullRedrawShare * width * height;
        }

        Raylib.BeginTextureMode(target);
        if (full)
        {
            regions.Clear();
            regions.Add(new PixelRect(0, 0, width, height));
            Raylib.ClearBackground(Color.Black);
            frame.Replay(font, scale);
        }
        else
        {
            foreach (var r in regions)
            {
                Raylib.BeginScissorMode(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
                Raylib.ClearBackground(Color.Black);
                Raylib.EndScissorMode();
                frame.Replay(font, scale, r);
            }
        }

        Raylib.EndTextureMode();
        Keep(frame);
        return true;
    }

    /// <summary>Drops the recorded frame unseen (a minimised window); the next one is compared with what is shown.</summary>
    public void Discard() => Recording.Clear();

    /// <summary>Draws the off-screen picture over the whole window; call between BeginDrawing and EndDrawing.</summary>
    public void Show()
    {
        if (target.Id == 0)
        {
            Raylib.ClearBackground(Color.Black);
            shown.Replay(font, 1);
            return;
        }

        // A plain copy: the picture's own alpha is a by-product of blending, not transparency.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(
            target.Texture,
            new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
            new Rectangle(0, 0, width, height),
            Vector2.Zero,
            0,
            Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }

    private void Keep(DrawList frame)
    {
        (shown, Recording) = (frame, shown);
        Recording.Clear();
    }

    // Flat drawing needs no depth buffer, and one of this size would cost as much memory as the picture.
    private static unsafe RenderTexture2D ColourOnlyTarget(int w, int h)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w,
            Height = h,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var made = new RenderTexture2D { Id = framebuffer, Texture = texture };
        if (framebuffer == 0 || texture.Id == 0)
        {
            Raylib.UnloadRenderTexture(made);
            return default;
        }

        Rlgl.FramebufferAttach(framebuffer, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(made);
            return default;
        }

        return made;
    }

    /// <summary>True when the target was made anew (or could not be) and must be drawn whole.</summary>
    private bool EnsureTarget(int windowWidth, int windowHeight)
    {
        // A size that got no target is not tried again every frame; a new size is.
        if (windowWidth == width && windowHeight == height)
        {
            return false;
        }

        Dispose();
        width = windowWidth;
        height = windowHeight;
        foreach (var s in new[] { Supersampling, 1 })
        {
            // A window too large for a doubled target still gets a picture, without the smoothing.
            target = ColourOnlyTarget(width * s, height * s);
            if (target.Id != 0 && target.Texture.Id != 0)
            {
                scale = s;
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                break;
            }

            Dispose();
        }

        return true;
    }
}
