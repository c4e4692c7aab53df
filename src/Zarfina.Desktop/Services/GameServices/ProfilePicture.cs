/*
 * Draw picks a background gradient from a hash of the name, tests sample points of each pixel
 * against the figure's shape, and blends the figure over the gradient by the share that hit. The
 * result depends only on the name and the constants here, so reordering or extending the
 * backgrounds changes the colours of existing players.
 */
using Zarfina.Engine.Imaging;
using Zarfina.Engine.UI;

namespace Zarfina.Desktop.Services.GameServices;

/// <summary>
/// The local player's profile picture, drawn in code: a head-and-shoulders figure on a colour of the player's
/// own, the same colour for the same name on every run.
/// </summary>
public static class ProfilePicture
{
    public const int Size = 128;

    private static readonly (Color Top, Color Bottom)[] Backgrounds =
    [
        (Color.FromHex("#2F6FD0"), Color.FromHex("#173A78")),
        (Color.FromHex("#2FA85B"), Color.FromHex("#17592F")),
        (Color.FromHex("#D2793C"), Color.FromHex("#7A3C16")),
        (Color.FromHex("#8E4FD0"), Color.FromHex("#4A2378")),
        (Color.FromHex("#D23C6E"), Color.FromHex("#781738")),
        (Color.FromHex("#2FA8A0"), Color.FromHex("#175955")),
    ];

    public static Texture2D Draw(string? name)
    {
        // The remainder is taken as unsigned, so the index stays within 0 to 5 even for a hash
        // above int.MaxValue.
        var (top, bottom) = Backgrounds[(int)(StableHash(name ?? "") % (uint)Backgrounds.Length)];
        var figure = Color.FromHex("#F3E6CF");
        var texture = new Texture2D(Size, Size);
        const int samples = 4;
        for (var y = 0; y < Size; y++)
        {
            var background = Color.Lerp(top, bottom, y / (float)(Size - 1));
            for (var x = 0; x < Size; x++)
            {
                // Sixteen points per pixel smooth the figure's edge: 8 hits give an even mix of
                // figure and background.
                var covered = 0;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        if (InFigure(x + ((sx + 0.5f) / samples), y + ((sy + 0.5f) / samples)))
                        {
                            covered++;
                        }
                    }
                }

                texture.Pixels[(y * Size) + x] = Color.Lerp(background, figure, covered / (float)(samples * samples));
            }
        }

        texture.MarkChanged();
        return texture;
    }

    private static bool InFigure(float x, float y)
    {
        // The shapes are laid out on a 128-unit square and scaled to Size. The head spans y 26 to
        // 74 and the shoulders begin at y 80, which leaves a strip of background between them.
        var s = Size / 128f;
        float Sq(float v) => v * v;
        var head = Sq(x - (64 * s)) + Sq(y - (50 * s)) <= Sq(24 * s);
        var shoulders = y <= Size && (Sq((x - (64 * s)) / (46 * s)) + Sq((y - (124 * s)) / (44 * s))) <= 1;
        return head || shoulders;
    }

    // string.GetHashCode changes from run to run; the picture must not.
    private static uint StableHash(string text)
    {
        // This is FNV-1a taken over UTF-16 code units; it relies on the multiplication wrapping at
        // 32 bits.
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return hash;
    }
}
