using Zarfina.Desktop.Fonts;
using Zarfina.Desktop.Rendering;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;
using Zarfina.Game.Scenes;
using Zarfina.Testing;

namespace Zarfina.Tests.Scenes;

/// <summary>
/// Every screen of the game, as built, against the canvas: nothing outside it, no two buttons of one layer on top of
/// each other, every text inside its box without being cut, measured with the game's own font.
/// </summary>
public class LayoutTests
{
    private const float Slack = 0.5f;

    private static readonly Lazy<TextLayouter?> Layouter = new(() =>
    {
        try
        {
            var font = FontLocator.Locate(null, new RecordingLog(), trial: Desktop.FontLocatorTests.GameTrial);
            return new TextLayouter(new FontAdvances(font.Data).Measure, new ArabicShaper().Fix);
        }
        catch (StartupFailure)
        {
            return null;
        }
    });

    public static TheoryData<string> Screens => new()
    {
        "menu", "waiting", "ladder", "question", "game-over",
    };

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void Every_screen_fits_the_canvas_without_overlapping_buttons_or_cut_texts(string screen)
    {
        Skip.If(Layouter.Value is null, "no font with Arabic is installed");
        var game = Open(screen);
        var problems = new List<string>();
        var root = game.Runtime.CurrentScene.Root;

        foreach (var obj in root.SelfAndDescendants().Where(o => o != root))
        {
            var rect = OnItsScreen(obj);
            if (rect.Width > 0 && Draws(obj) && (rect.X < -Slack || rect.Y < -Slack || rect.Right > Canvas.Width + Slack || rect.Bottom > Canvas.Height + Slack))
            {
                problems.Add($"{Path(obj)} lies outside the canvas at {rect}");
            }

            if (obj.GetComponent<Label>() is { Text.Length: > 0 } label)
            {
                var scale = obj.WorldScale;
                var layout = Layouter.Value!.Layout(new TextRequest(label.Text, label.LogicalText, label.FontSize, label.MinFontSize, obj.WorldRect.Width / scale, obj.WorldRect.Height / scale, label.Wrap));
                var cut = layout.Lines.Any(l => l.Text.Contains(TextLayouter.Ellipsis, StringComparison.Ordinal))
                    && !label.Text.Contains(TextLayouter.Ellipsis, StringComparison.Ordinal);
                if (cut)
                {
                    problems.Add($"{Path(obj)} \"{label.LogicalText ?? label.Text}\" does not fit its {obj.WorldRect.Width}x{obj.WorldRect.Height} box even at size {label.MinFontSize}");
                }
            }
        }

        foreach (var layer in root.SelfAndDescendants().Where(o => o == root || !o.ActiveSelf || IsSideScreen(o)))
        {
            var buttons = ButtonsOf(layer).ToList();
            for (var i = 0; i < buttons.Count; i++)
            {
                for (var j = i + 1; j < buttons.Count; j++)
                {
                    if (Overlap(OnItsScreen(buttons[i].GameObject), OnItsScreen(buttons[j].GameObject)))
                    {
                        problems.Add($"{Path(buttons[i].GameObject)} overlaps {Path(buttons[j].GameObject)}");
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, $"{screen}:\n" + string.Join("\n", problems));
    }

    private static HeadlessGame Open(string screen)
    {
        var game = HeadlessGame.Create(seed: 5);
        game.Settings.SetInt(StoredKeys.Band, 1);
        game.Settings.SetInt(StoredKeys.MoneyLevel, 500);
        game.Settings.SetInt(StoredKeys.CoinLevel, 10);
        game.Settings.SetInt(StoredKeys.Gems, 1234567);
        game.Settings.SetInt(StoredKeys.Coins, 98765432);
        game.Settings.SetInt(StoredKeys.Keys, 4321);
        game.Settings.SetInt(StoredKeys.PlayerLevel, 99999);
        game.Settings.SetFloat(StoredKeys.Winnings, 12345.67f);
        game.Settings.SetInt(StoredKeys.QuestionsAnswered, 1234567);

        // Accepted, so the menu is judged under it and the terms panel as a layer of its own.
        game.Settings.SetInt(StoredKeys.ShowTerms, 1);
        game.LoadScene(screen switch
        {
            "ladder" => GameScenes.MoneyLevels,
            "question" => GameScenes.Question,
            "game-over" => GameScenes.GameOver,
            _ => GameScenes.MainMenu,
        });
        game.Step();
        if (screen == "waiting")
        {
            game.Press("Play");
            game.Advance(3.5);
        }

        return game;
    }

    // A container draws nothing of its own, so it may reach past the canvas (the profile panel stands a little high).
    private static bool Draws(SceneObject obj) => obj.GetComponent<Image>() is not null || obj.GetComponent<Label>() is not null;

    // A panel a whole screen to the side shows instead of the one in view, never with it: a layer of its own.
    private static bool IsSideScreen(SceneObject obj)
    {
        var screens = MathF.Round(obj.Position.X / Canvas.Width);
        return screens != 0 && MathF.Abs(obj.Position.X - (screens * Canvas.Width)) < 1;
    }

    // Buttons that show together: those of this layer whose own chain below it is shown.
    private static IEnumerable<Button> ButtonsOf(SceneObject layer)
    {
        foreach (var child in layer.Children.Where(c => c.ActiveSelf && !IsSideScreen(c)))
        {
            if (child.GetComponent<Button>() is { } button)
            {
                yield return button;
            }

            foreach (var b in ButtonsOf(child))
            {
                yield return b;
            }
        }
    }

    // A panel that slides in from the side is judged where it stands when it is shown.
    private static Rect OnItsScreen(SceneObject obj)
    {
        var rect = obj.WorldRect;
        for (var o = obj; o is not null; o = o.Parent)
        {
            var screens = MathF.Round(o.Position.X / Canvas.Width);
            if (screens != 0 && MathF.Abs(o.Position.X - (screens * Canvas.Width)) < 1)
            {
                rect = new Rect(rect.X - (screens * Canvas.Width), rect.Y, rect.Width, rect.Height);
            }
        }

        return rect;
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Right - Slack && b.X < a.Right - Slack && a.Y < b.Bottom - Slack && b.Y < a.Bottom - Slack;

    private static string Path(SceneObject obj) => obj.Parent is null || obj.Parent.Parent is null ? obj.Name : $"{Path(obj.Parent)}/{obj.Name}";
}
