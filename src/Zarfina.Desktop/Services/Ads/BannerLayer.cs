using System.Numerics;
using Zarfina.Desktop.Rendering;
using Zarfina.Desktop.Services.Android;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// The banners on show, drawn over the scene at the top or bottom centre of the canvas. A banner never takes the
/// input. A newer banner at the same place covers an older one, so only the newest is kept on screen.
/// </summary>
public sealed class BannerLayer : IWindowOverlay
{
    public const int LayerOrder = 100;

    /// <summary>Canvas units per density-independent pixel: the canvas' width is that of a 363 dp wide phone.</summary>
    public const float CanvasUnitsPerDp = 2.25f;

    public const string Caption = "إعلان تجريبي";
    public const string Tagline = "العب زرفينا واربح";

    private readonly List<DesktopBannerView> shown = [];

    public int Order => LayerOrder;

    public bool IsOpen => shown.Count > 0;

    public bool TakesFocus => false;

    internal IReadOnlyList<DesktopBannerView> Shown => shown;

    /// <summary>Where a banner of the size sits on the canvas.</summary>
    public static Rect Place(AdSize size, AdPosition position)
    {
        var width = Math.Min(Canvas.Width, Math.Max(0, size.Width) * CanvasUnitsPerDp);
        var height = Math.Min(Canvas.Height / 4, Math.Max(0, size.Height) * CanvasUnitsPerDp);
        var y = position == AdPosition.Bottom ? Canvas.Height - height : 0;
        return new Rect((Canvas.Width - width) / 2, y, width, height);
    }

    public void Update(float realDeltaSeconds, OverlayInput input)
    {
    }

    public void Draw(OverlayPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        foreach (var banner in shown)
        {
            DrawBanner(painter, Place(banner.Size, banner.Position));
        }
    }

    internal void Show(DesktopBannerView banner)
    {
        shown.RemoveAll(b => b == banner || b.Position == banner.Position);
        shown.Add(banner);
    }

    internal void Remove(DesktopBannerView banner) => shown.Remove(banner);

    private static void DrawBanner(OverlayPainter painter, Rect area)
    {
        if (area.Width <= 0 || area.Height <= 0)
        {
            return;
        }

        painter.VerticalGradient(area, Color.FromHex("#FFFFFF"), Color.FromHex("#E6EAF5"));
        painter.FillRect(area with { Y = area.Bottom - 3, Height = 3 }, SystemLook.Gold);
        var pad = area.Height * 0.14f;
        var badge = new Rect(area.Right - pad - (area.Height * 0.9f), area.Y + pad, area.Height * 0.9f, area.Height * 0.32f);
        painter.RoundedRect(badge, 6, SystemLook.Gold);
        painter.Text(FullScreenAd.AdBadge, badge, badge.Height * 0.7f, SystemLook.NavyDeep, TextAlignment.Center, wrap: false);

        var logo = new Vector2(area.X + pad + (area.Height * 0.36f), area.CenterY);
        painter.Circle(logo, area.Height * 0.36f, SystemLook.Navy);
        painter.Icon("crown", new Rect(logo.X - (area.Height * 0.22f), logo.Y - (area.Height * 0.22f), area.Height * 0.44f, area.Height * 0.44f), SystemLook.Gold);

        var text = new Rect(logo.X + (area.Height * 0.5f), area.Y + pad, area.Right - badge.Width - (pad * 3) - logo.X - (area.Height * 0.5f), area.Height - (pad * 2));
        painter.Text(Caption, text with { Height = text.Height * 0.55f }, area.Height * 0.34f, SystemLook.Navy, TextAlignment.Right, wrap: false);
        painter.Text(Tagline, text with { Y = text.Y + (text.Height * 0.55f), Height = text.Height * 0.45f }, area.Height * 0.26f, SystemLook.NavyLight, TextAlignment.Right, wrap: false);
    }
}
