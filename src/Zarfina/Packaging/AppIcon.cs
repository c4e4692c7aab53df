using System.Numerics;
using Zarfina.Engine.Imaging;
using Zarfina.Engine.UI;
using Zarfina.Game.Scenes;
using static Zarfina.Packaging.IconRaster;

namespace Zarfina.Packaging;

/// <summary>The program's icon for menus and launchers: the game's gold trophy on a tile of its night sky.</summary>
internal static class AppIcon
{
    public const int DefaultSize = 256;

    public static Texture2D Render(int size)
    {
        var raster = new IconRaster(size);
        raster.Fill(RoundedRect(0.02f, 0.02f, 0.96f, 0.96f, 0.2f), Theme.Gold);
        raster.Fill(RoundedRect(0.05f, 0.05f, 0.9f, 0.9f, 0.17f), p => Color.Lerp(Theme.Sky.Fill, Theme.Sky.Fill2, p.Y));

        // The trophy of the game's icon set, in a box of 0.66 centred on the tile.
        static Vector2 T(float x, float y) => new(0.17f + (0.66f * x), 0.17f + (0.66f * y));
        const float Scale = 0.66f;
        var gold = Theme.Gold;
        raster.Fill(Polygon(T(0.24f, 0.12f), T(0.76f, 0.12f), T(0.7f, 0.44f), T(0.5f, 0.6f), T(0.3f, 0.44f)), gold);
        raster.Fill(Ring(T(0.24f, 0.3f), 0.1f * Scale, 0.16f * Scale, 90, 270), gold);
        raster.Fill(Ring(T(0.76f, 0.3f), 0.1f * Scale, 0.16f * Scale, -90, 90), gold);
        raster.Fill(RoundedRect(T(0.44f, 0.56f).X, T(0.44f, 0.56f).Y, 0.12f * Scale, 0.2f * Scale, 0.01f * Scale), gold);
        raster.Fill(RoundedRect(T(0.28f, 0.76f).X, T(0.28f, 0.76f).Y, 0.44f * Scale, 0.12f * Scale, 0.03f * Scale), gold);
        raster.Fill(Line(T(0.34f, 0.18f), T(0.38f, 0.38f), 0.05f * Scale), Color.Lerp(gold, Color.White, 0.55f));
        return raster.Picture;
    }
}
