using Raylib_cs;
using Zarfina.Desktop.Rendering;
using EngineTexture = Zarfina.Engine.Imaging.Texture2D;

namespace Zarfina.Desktop.Window;

/// <summary>The picture the desktop shows for the window in its task bar and window switcher.</summary>
internal static unsafe class WindowIcon
{
    public static void Set(EngineTexture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var pixels = new byte[picture.Pixels.Length * 4];
        RgbaPixels.CopyTo(picture, pixels);

        // The window library copies the pixels, so they need not outlive the call.
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
