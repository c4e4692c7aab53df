using Zarfina.Desktop.Rendering;
using Zarfina.Engine.UI;

namespace Zarfina.Desktop.Services.Android;

/// <summary>
/// The look of the layers that stand in for the phone's own screens (ads, store dialog, share sheet, sign-in,
/// toasts): the game's navy and gold, so they sit well above it without looking like part of a scene.
/// </summary>
internal static class SystemLook
{
    public static readonly Color Navy = Color.FromHex("#0B1533");
    public static readonly Color NavyDeep = Color.FromHex("#050A1C");
    public static readonly Color NavyLight = Color.FromHex("#1C2D63");
    public static readonly Color PanelFill = Color.FromHex("#101D45F2");
    public static readonly Color Gold = Color.FromHex("#E8BA48");
    public static readonly Color GoldSoft = Color.FromHex("#F6D98B");
    public static readonly Color TextWhite = Color.White;
    public static readonly Color TextDim = Color.FromHex("#AEB8D8");
    public static readonly Color Green = Color.FromHex("#2FA85B");
    public static readonly Color Scrim = Color.FromHex("#000000B4");
    public static readonly Color ToastFill = Color.FromHex("#202124EB");

    public const float TitleSize = 44;
    public const float BodySize = 34;
    public const float SmallSize = 26;

    /// <summary>Darkens everything under a dialog, letterbox bars included.</summary>
    public static void DimWindow(OverlayPainter painter) => painter.FillRect(painter.WindowRect, Scrim);

    public static void Panel(OverlayPainter painter, Rect area) =>
        painter.RoundedRect(area, 28, PanelFill, Gold.WithAlpha(170), 3);

    public static Color Lighten(Color color, float amount) => Color.Lerp(color, Color.White.WithAlpha(color.A), amount);

    /// <summary>A width centred on the canvas.</summary>
    public static Rect Centred(float width, float y, float height) => new((Canvas.Width - width) / 2, y, width, height);
}
