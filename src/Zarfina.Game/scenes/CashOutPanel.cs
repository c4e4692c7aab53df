/*
 * Builds the cash-out dialog in code and connects it to the two components that do its work. Build
 * lays out the card from top to bottom, has BuildAddress create the address row with its
 * EmailSaver, then gives the Emailer the labels it needs: the request wording, the amount and the
 * same address label the saver holds. The address row must therefore exist before the Emailer is
 * wired. Both components sit on a separate logic object, so Show and Hide switch the visible root
 * without touching them.
 */
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;
using Zarfina.Game.Services;

namespace Zarfina.Game.Scenes;

/// <summary>
/// The cash-out request over a dimmed menu: the winnings to be paid, the player's saved address (or the entry for
/// one, with save), delete, submit and close. Hidden until <see cref="Show"/>.
/// </summary>
public sealed record CashOutPanel(SceneObject Root, Emailer Emailer, EmailSaver Saver, Button Submit, Button Close)
{
    public const string Title = "طلب تحصيل الأرباح";
    public const string AmountCaption = "أرباحك الحالية";
    public const string AddressCaption = "البريد الإلكتروني لاستلام الأرباح";
    public const string Explanation = "يصل طلبك إلى فريق زرفينا، ونتواصل معك عبر بريدك الإلكتروني لإتمام الدفع.";
    public const string SubmitCaption = "إرسال الطلب";

    // The request text the operator reads: opening, amount, middle, the player's address.
    public const string RequestOpening = "طلب تحصيل أرباح من لعبة زرفينا\nالمبلغ المطلوب: ";
    /// <summary>
    /// The leading line break ends the line that holds the amount, and the trailing space keeps the
    /// address apart from the colon.
    /// </summary>
    public const string RequestMiddle = "\nالبريد الإلكتروني للاعب: ";

    /// <summary>
    /// Both fills are the same colour, which makes the box behind the amount plain.
    /// </summary>
    private static readonly Sprite AmountBox = Theme.Capsule with { Name = "amount-box", Fill = Theme.NavyDeep, Fill2 = Theme.NavyDeep };
    private static readonly Sprite AddressBox = new("address-box", SpriteStyle.RoundedRect, Theme.NavyDeep.WithAlpha(235))
    {
        Outline = Theme.Gold.WithAlpha(140),
        OutlineWidth = 2,
        CornerRadius = 16,
    };

    public static CashOutPanel Build(SceneObject parent, ToastFactory toasts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The components live beside the panel, not in it: a request on its way must end even when the panel is closed.
        var logic = parent.AddChild("CashOutLogic");
        var root = UiKit.Panel(parent, "CashOut", Canvas.Full, Theme.Dim);
        // The card is 48 in from the left and 96 narrower than the canvas, which leaves 48 free on
        // each side. The rectangles below are relative to the card and derive from its width, so
        // they follow the canvas.
        var card = UiKit.Panel(root, "Card", new Rect(48, 230, Canvas.Width - 96, 960), Theme.Panel);
        var width = card.LocalRect.Width;

        UiKit.Picture(card, "Icon", new Rect(width - 112, 40, 64, 64), Theme.Icon("mail"));
        // The title fits between its neighbours: it starts at 120, past the close button's edge at
        // 36 + 76 = 112, and ends at width - 130, before the icon at width - 112.
        UiKit.Arabic(card, "Title", new Rect(120, 36, width - 250, 72), Title, 48, Theme.GoldSoft, TextAlignment.Right);
        var close = UiKit.Button(card, "CloseCashOut", new Rect(36, 36, 76, 76), Theme.Circle);
        UiKit.Picture(close.GameObject, "Icon", new Rect(18, 18, 40, 40), Theme.Icon("close"));

        UiKit.Arabic(card, "AmountCaption", new Rect(48, 140, width - 96, 48), AmountCaption, 32, Theme.TextDim);
        var amountBox = UiKit.Panel(card, "CashOutAmount", new Rect((width - 360) / 2, 196, 360, 110), AmountBox, blocksClicks: false);
        // This label is more than display: the Emailer receives it below as moneyData. It reads $0
        // until something else writes the winnings into it.
        var money = UiKit.Text(amountBox, "Value", new Rect(20, 0, 320, 110), "$0", 64, Theme.Gold);
        money.Wrap = false;

        UiKit.Arabic(card, "AddressCaption", new Rect(48, 350, width - 96, 48), AddressCaption, 32, Theme.TextDim, TextAlignment.Right);
        // Must come before the Emailer is wired, since player_mail is taken from the saver's
        // textDisplay.
        var saver = BuildAddress(card, logic, width, toasts);

        var explanation = UiKit.Arabic(card, "Explanation", new Rect(60, 560, width - 120, 150), Explanation, 30, Theme.TextDim);
        explanation.Wrap = true;

        var submit = UiKit.Button(card, "SubmitCashOut", new Rect(90, 760, width - 180, 110), Theme.GoldButton, SubmitCaption, 42, Theme.NavyDeep);

        // The wording of the request; read, not shown.
        var request = card.AddChild("RequestText", new Rect(0, 0, 0, 0));
        var emailer = logic.AddComponent<Emailer>();
        emailer.txtData = UiKit.Text(request, "Opening", new Rect(0, 0, 0, 0), "");
        var shaper = parent.Runtime.Services.Get<IArabicShaper>();
        emailer.txtData.SetShaped(RequestOpening, shaper);
        emailer.txtData_2 = UiKit.Text(request, "Middle", new Rect(0, 0, 0, 0), "");
        emailer.txtData_2.SetShaped(RequestMiddle, shaper);
        request.SetActive(false);
        emailer.moneyData = money;
        // Both components work on one Label object, so the address on screen and the one the
        // Emailer holds cannot differ. The object in textDisplay must carry a Label, or this is
        // null.
        emailer.player_mail = saver.textDisplay.GetComponent<Label>()!;
        emailer.btnSubmit = submit;
        // The settings are optional: if none are registered, sendDirect is false.
        emailer.sendDirect = parent.Runtime.Services.TryGet<CashOutSettings>()?.SendDirect ?? false;
        emailer.toastFactory = toasts;

        var panel = new CashOutPanel(root, emailer, saver, submit, close);
        close.AddListener(panel.Hide);
        // Hidden last, and only the root: the logic object is its sibling and stays active.
        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Changes visibility only. The amount and the address appear as their labels hold them at that
    /// moment, so they have to be up to date before the call.
    /// </summary>
    public void Show() => Root.SetActive(true);

    public void Hide() => Root.SetActive(false);

    private static EmailSaver BuildAddress(SceneObject card, SceneObject logic, float width, ToastFactory toasts)
    {
        // Both states of the row share this area: the save and delete buttons have the same
        // rectangle, and the entry and the saved address both start 120 further right. Only one
        // pair should be visible at a time; nothing is hidden here, the saver gets the objects of
        // both.
        var area = new Rect(48, 410, width - 96, 104);
        var saver = logic.AddComponent<EmailSaver>();
        saver.toastFactory = toasts;

        // Entry and save, while no address is saved.
        var entryGroup = card.AddChild("EnterAddress", area);
        var entryObject = entryGroup.AddChild("AddressEntry", new Rect(120, 0, area.Width - 120, area.Height));
        var entry = entryObject.AddComponent<TextEntry>();
        entry.Placeholder = "name@example.com";
        entry.FontSize = 34;
        var save = UiKit.Button(card, "SaveAddress", new Rect(area.X, area.Y, 104, 104), Theme.GoldButton);
        UiKit.Picture(save.GameObject, "Icon", new Rect(26, 26, 52, 52), Theme.Icon("check", Theme.NavyDeep));
        // The listener is bound to the saver object, not to its fields, so it can be added before
        // they are assigned below; they only have to be set before the first press.
        save.AddListener(saver.StoreEmail);

        // The saved address and delete.
        var savedGroup = UiKit.Panel(card, "SavedAddress", area with { X = area.X + 120, Width = area.Width - 120 }, AddressBox, blocksClicks: false);
        // The group is area.Width - 120 wide; taking off a margin of 24 on each side leaves
        // area.Width - 168 for the text.
        var display = UiKit.Text(savedGroup, "Address", new Rect(24, 0, area.Width - 168, area.Height), "", 34);
        display.Wrap = false;
        var delete = UiKit.Button(card, "DeleteAddress", new Rect(area.X, area.Y, 104, 104), Theme.Circle);
        UiKit.Picture(delete.GameObject, "Icon", new Rect(28, 28, 48, 48), Theme.Icon("close"));
        delete.AddListener(saver.delEmail);

        // inputField is the inner object that carries the TextEntry, while inputField_ is the
        // whole group around it. Swapping them would leave the saver with an object that has no
        // TextEntry.
        saver.inputField = entryObject;
        saver.textDisplay = display.GameObject;
        saver.inputField_ = entryGroup;
        saver.EmailField_ = savedGroup;
        saver.check_mark = save.GameObject;
        saver.x_mark = delete.GameObject;
        return saver;
    }
}
