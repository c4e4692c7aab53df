/*
 * Asks the player to confirm one purchase at a time inside the window. Open stores the product
 * with its two callbacks; Update then reads the buttons, and Draw paints the same state. Cancel
 * closes and reports at once, while buy starts a timer that Update advances until the purchase is
 * reported. Two fields hold the whole state: pending is null while closed, and processing is
 * negative while the player is still choosing.
 */
using Zarfina.Desktop.Rendering;
using Zarfina.Desktop.Services.Android;
using Zarfina.Engine.Input;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Purchases;

/// <summary>
/// The test store's confirmation: the product, its price, buy (Enter) and cancel (Esc). It holds the input while
/// open. After buy it shows a short "completing" state, then reports.
/// </summary>
public sealed class PurchaseDialog : IWindowOverlay
{
    public const int LayerOrder = 300;
    public const double ProcessingSeconds = 0.6;

    public const string Heading = "تأكيد الشراء";
    public const string BuyLabel = "شراء";
    public const string CancelLabel = "إلغاء";
    public const string Completing = "جارٍ إتمام الشراء…";
    public const string TestStoreNote = "متجر تجريبي: لن يُدفع أي مال حقيقي";

    private readonly SystemButton buy = new(BuyLabel, primary: true, key: Key.Enter);
    private readonly SystemButton cancel = new(CancelLabel, key: Key.Escape);
    private (Product Product, Action OnBuy, Action OnCancel)? pending;
    /// <summary>
    /// Seconds spent completing; -1 means buy has not been pressed, and 0 already counts as
    /// completing.
    /// </summary>
    private double processing = -1;

    public int Order => LayerOrder;

    public bool IsOpen => pending is not null;

    public bool TakesFocus => true;

    /// <summary>The product being confirmed, or null.</summary>
    public Product? Product => pending?.Product;

    public bool IsCompleting => processing >= 0;

    internal Rect BuyArea => buy.Area;

    internal Rect CancelArea => cancel.Area;

    internal IReadOnlyList<SystemButton> Buttons => [buy, cancel];

    public void Update(float realDeltaSeconds, OverlayInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (pending is not { } open)
        {
            return;
        }

        // Places the buttons before they are tested, so presses are checked against the same areas
        // that Draw paints.
        Layout();
        if (processing >= 0)
        {
            // A negative or non-finite frame time adds nothing. With frames of 0.25 s the total
            // goes 0.25, 0.5, 0.75, so the third update after the press completes the purchase.
            processing += RealSeconds.Counted(realDeltaSeconds);
            if (processing >= ProcessingSeconds)
            {
                // Closed before the callback runs, so the callback finds IsOpen false and may open
                // another purchase; otherwise Open would throw. The local copy keeps the callbacks
                // reachable after pending is cleared.
                Close();
                open.OnBuy();
            }

            return;
        }

        if (buy.Update(input))
        {
            // From the next update on the buttons are no longer read, so a purchase that is
            // completing cannot be cancelled. Buy is tested first and wins if both fire together.
            processing = 0;
        }
        else if (cancel.Update(input))
        {
            Close();
            open.OnCancel();
        }
    }

    public void Draw(OverlayPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (pending is not { } open)
        {
            return;
        }

        Layout();
        SystemLook.DimWindow(painter);
        // The arguments must match those in Layout, or the buttons no longer line up with the
        // panel.
        var panel = SystemLook.Centred(680, 430, 600);
        SystemLook.Panel(painter, panel);
        painter.Text(Heading, new Rect(panel.X + 40, panel.Y + 36, panel.Width - 80, 64), SystemLook.TitleSize, SystemLook.GoldSoft, TextAlignment.Center, wrap: false);
        painter.Line(new(panel.X + 60, panel.Y + 118), new(panel.Right - 60, panel.Y + 118), 2, SystemLook.Gold.WithAlpha(90));

        var product = open.Product;
        // A product with a blank title shows its id, so the player still sees what is being
        // bought.
        var title = string.IsNullOrWhiteSpace(product.title) ? product.definition.id : product.title;
        painter.Icon(product.definition.type == ProductType.NonConsumable ? "star" : "gem", new Rect(panel.CenterX - 48, panel.Y + 142, 96, 96), SystemLook.Gold);
        painter.Text(title, new Rect(panel.X + 40, panel.Y + 250, panel.Width - 80, 70), SystemLook.TitleSize, SystemLook.TextWhite, TextAlignment.Center);
        painter.Text(product.price, new Rect(panel.X + 40, panel.Y + 320, panel.Width - 80, 60), SystemLook.TitleSize, SystemLook.Gold, TextAlignment.Center, wrap: false);
        painter.Text(TestStoreNote, new Rect(panel.X + 40, panel.Y + 384, panel.Width - 80, 44), SystemLook.SmallSize, SystemLook.TextDim, TextAlignment.Center);

        if (IsCompleting)
        {
            painter.Text(Completing, new Rect(panel.X + 40, panel.Y + 460, panel.Width - 80, 90), SystemLook.BodySize, SystemLook.TextWhite, TextAlignment.Center);
            return;
        }

        buy.Draw(painter);
        cancel.Draw(painter);
    }

    /// <summary>Shows the dialog for one purchase; the store allows one at a time.</summary>
    internal void Open(Product product, Action onBuy, Action onCancel)
    {
        // Replacing an open purchase would drop its callbacks unanswered, so callers check IsOpen
        // first.
        if (pending is not null)
        {
            throw new InvalidOperationException("A purchase is already being confirmed.");
        }

        pending = (product, onBuy, onCancel);
        processing = -1;
        Layout();
    }

    /// <summary>
    /// Runs neither callback; Update does that afterwards.
    /// </summary>
    private void Close()
    {
        pending = null;
        processing = -1;
    }

    // Right to left: the main action on the right.
    private void Layout()
    {
        var panel = SystemLook.Centred(680, 430, 600);
        const float width = 270;
        const float height = 92;
        var y = panel.Bottom - height - 40;
        // Leaves a gap of 30 between the buttons: with the centre at 500, buy spans 515 to 785 and
        // cancel 215 to 485.
        buy.Area = new Rect(panel.CenterX + 15, y, width, height);
        cancel.Area = new Rect(panel.CenterX - 15 - width, y, width, height);
    }
}
