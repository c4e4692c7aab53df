/*
 * Holds the colours and sprites shared by the scene builders, so a change here shows on each
 * screen that uses the entry. Sprites are built from the colours above them, and the capsule
 * variants are copies of the base capsule. Icon is the exception, making a new sprite on each
 * call.
 */
using Zarfina.Engine.UI;

namespace Zarfina.Game.Scenes;

/// <summary>The game's look: a navy night sky, gold accents, white Arabic type.</summary>
public static class Theme
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so a colour must stay above the sprites
    /// that read it. Moved below, it would still hold its default value at that moment.
    /// </summary>
    public static readonly Color Navy = Color.FromHex("#0B1533");
    public static readonly Color NavyDeep = Color.FromHex("#050A1C");
    public static readonly Color NavyLight = Color.FromHex("#1C2D63");
    public static readonly Color Gold = Color.FromHex("#E8BA48");
    public static readonly Color GoldSoft = Color.FromHex("#F6D98B");
    public static readonly Color TextWhite = Color.FromHex("#FFFFFF");
    public static readonly Color TextDim = Color.FromHex("#AEB8D8");
    public static readonly Color RightGreen = Color.FromHex("#2FA85B");
    public static readonly Color WrongRed = Color.FromHex("#D23C3C");
    public static readonly Color PassedBlue = Color.FromHex("#2F6FD0");
    public static readonly Color Greyed = new(113, 113, 113);

    public static readonly Sprite Sky = new("sky", SpriteStyle.VerticalGradient, Color.FromHex("#13245A")) { Fill2 = NavyDeep };

    public static readonly Sprite Panel = new("panel", SpriteStyle.RoundedRect, Color.FromHex("#101D45E6"))
    {
        Outline = Gold.WithAlpha(160),
        OutlineWidth = 3,
        CornerRadius = 28,
    };

    public static readonly Sprite Capsule = new("capsule", SpriteStyle.Capsule, NavyLight) { Outline = Gold, OutlineWidth = 4 };

    /// <summary>
    /// Copies Capsule, which must therefore be declared earlier, and keeps its outline and shape.
    /// </summary>
    public static readonly Sprite CapsuleRight = Capsule with { Name = "capsule-right", Fill = RightGreen, Fill2 = RightGreen };

    public static readonly Sprite CapsuleWrong = Capsule with { Name = "capsule-wrong", Fill = WrongRed, Fill2 = WrongRed };

    public static readonly Sprite CapsulePassed = Capsule with { Name = "capsule-passed", Fill = PassedBlue, Fill2 = PassedBlue };

    public static readonly Sprite GoldButton = new("gold-button", SpriteStyle.Capsule, Gold) { Outline = GoldSoft, OutlineWidth = 3 };

    public static readonly Sprite Circle = new("circle", SpriteStyle.Circle, NavyLight) { Outline = Gold, OutlineWidth = 3 };

    public static readonly Sprite Dim = new("dim", SpriteStyle.Solid, Color.FromHex("#000000B0"));

    /// <summary>
    /// Without a colour the icon is gold. The sprite name ignores colour: "close" in red and in
    /// white are both "icon-close".
    /// </summary>
    public static Sprite Icon(string name, Color? color = null) => new($"icon-{name}", SpriteStyle.Icon, color ?? Gold) { Icon = name };
}
