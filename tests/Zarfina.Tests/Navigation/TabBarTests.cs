/*
 * Checks the menu's three sliding panels and the tab bar that moves them. Tests press tabs on a
 * MenuGame, let time pass, and compare the panels, icons, colours and captions held by UImanager
 * with the layout of the tab pressed last. AssertAt and Tabs serve the layout test, which runs for
 * each row of Presses.
 */
using System.Numerics;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;

namespace Zarfina.Tests.Navigation;

public class TabBarTests
{
    /// <summary>
    /// Each row holds the presses in order and the tab whose layout must result. The names must
    /// match those in Tabs; a misspelt one would fall through to the profile layout in the switch.
    /// </summary>
    public static TheoryData<string[], string> Presses => new()
    {
        { ["StoreTab"], "store" },
        { ["StoreTab", "StoreTab"], "store" },       // absolute targets: a second press changes nothing
        { ["ProfileTab"], "profile" },
        { ["ProfileTab", "HomeTab"], "home" },        // the second press lands before the first slide ends
        { ["StoreTab", "ProfileTab"], "profile" },
        { ["HomeTab"], "home" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Every_tab_press_ends_in_that_tabs_layout_however_the_presses_come(string[] presses, string tab)
    {
        var game = MenuGame.Start();
        foreach (var press in presses)
        {
            game.Press(press);
            // Shorter than the quarter-second slide, so the next press interrupts a panel that is
            // still moving.
            game.Advance(0.1);
        }

        // Counted after the last press, so the final slide has had more than its full time.
        game.Advance(UImanager.SlideSeconds);
        var bar = game.Get<UImanager>();

        // The chosen panel lies at 0. Its neighbours lie 816 to either side, but a panel two tabs
        // away lies at 1616, not at twice 816.
        var (profileX, homeX, storeX) = tab switch
        {
            "home" => (-816f, 0f, 816f),
            "store" => (-1616f, -816f, 0f),
            _ => (0f, 816f, 1616f),
        };
        AssertAt(new Vector2(profileX, UImanager.ProfileY), bar.profileMenu);
        AssertAt(new Vector2(homeX, 0), bar.mainMenu);
        AssertAt(new Vector2(storeX, 0), bar.storeMenu);

        foreach (var (name, image, icon, caption) in Tabs(bar))
        {
            var chosen = name == tab;
            Assert.Equal(chosen ? bar.OnColor : bar.OffColor, image.Color);
            Assert.Equal(chosen ? 1.5f : 1f, icon.GameObject.Scale, 3);
            // The chosen icon grows by half and rises from -10 to 30. The other two must be back
            // at rest, even if an earlier press had raised them.
            Assert.Equal(chosen ? 30f : -10f, UImanager.AnchoredPosition(icon.GameObject).Y, 3);
            Assert.Equal(chosen, caption.ActiveSelf);
        }
    }

    [Fact]
    public void Tabs_slide_over_a_quarter_second_and_only_the_icons_y_moves()
    {
        var game = MenuGame.Start();
        var bar = game.Get<UImanager>();
        var iconX = bar.store_icon.GameObject.Position.X;

        game.Press("StoreTab");
        game.Advance(0.1);
        // The store panel travels from 816 to 0, so a value strictly between them shows a slide
        // under way rather than a jump.
        Assert.InRange(bar.storeMenu.Position.X, 1f, 815f);

        game.Advance(0.2);
        Assert.Equal(0f, bar.storeMenu.Position.X, 3);
        Assert.Equal(iconX, bar.store_icon.GameObject.Position.X);
        Assert.Equal(new Color(255, 255, 255, 255), bar.OnColor);
        Assert.Equal(new Color(183, 183, 183, 255), bar.OffColor);
    }

    [Fact]
    public void The_chosen_panel_fills_the_canvas_and_the_others_lie_off_it_out_of_reach()
    {
        var game = MenuGame.Start();
        game.Press("ProfileTab");
        game.Advance(0.5);
        var bar = game.Get<UImanager>();

        Assert.True(bar.profileMenu.WorldRect.X == 0 && bar.profileMenu.WorldRect.Right <= Canvas.Width);
        Assert.True(bar.mainMenu.WorldRect.X >= Canvas.Width);
        // The hit test may find nothing at this point, hence the null check; either nothing or
        // another object passes, as long as it is not Play.
        Assert.NotEqual("Play", game.Runtime.Ui.HitTest(400, 925)?.Name);
    }

    /// <summary>
    /// Compares by distance, so the rounding left by a slide of floats does not fail a panel that
    /// has arrived.
    /// </summary>
    private static void AssertAt(Vector2 anchored, Zarfina.Engine.Scenes.SceneObject panel)
    {
        var actual = UImanager.AnchoredPosition(panel);
        Assert.True(Vector2.Distance(anchored, actual) < 0.001f, $"{panel.Name} should be at {anchored}, is at {actual}");
    }

    private static (string Name, Image Back, Image Icon, Zarfina.Engine.Scenes.SceneObject Caption)[] Tabs(UImanager bar) =>
    [
        ("home", bar.home, bar.home_icon, bar.homeTxt),
        ("store", bar.store, bar.store_icon, bar.storeTxt),
        ("profile", bar.profile, bar.profile_icon, bar.profileTxt),
    ];
}
