using Zarfina.Engine.Input;
using Zarfina.Engine.Platform;
using Zarfina.Engine.UI;
using Zarfina.Game.Ladder;
using Zarfina.Game.Scenes;
using Zarfina.Testing;

namespace Zarfina.Tests.Ladder;

/// <summary>Visits of the money ladder from a stored state, and the seeds that make the opponent draw given values.</summary>
internal static class LadderGame
{
    public static readonly string[] PerGameKeys = ["q_n", "1used", "2used", "3used", "4used", "5used", "showBO", "bStop", "lost4ever"];

    /// <summary>A game (seeded so that the opponent's draws are <paramref name="draws"/>, each 1 to 4, in order).</summary>
    public static HeadlessGame Create(params int[] draws) => HeadlessGame.Create(SeedFor(draws));

    /// <summary>Loads the ladder with "q_n" (absent when null) and steps its first frame.</summary>
    public static HeadlessGame Visit(this HeadlessGame game, int? stepsPassed)
    {
        if (stepsPassed is { } q)
        {
            game.Settings.SetInt("q_n", q);
        }
        else
        {
            game.Settings.DeleteKey("q_n");
        }

        game.LoadScene(GameScenes.MoneyLevels);
        game.Step();
        return game;
    }

    public static moneyClimb Climb(this HeadlessGame game) => game.Get<moneyClimb>();

    public static bool Shown(this HeadlessGame game, string objectName) => game.Runtime.FindObject(objectName) is not null;

    /// <summary>The 1-based steps whose markers of the kind ("Player", "Opponent", "Dropout") are shown.</summary>
    public static int[] MarkedSteps(this HeadlessGame game, string kind) =>
        [.. Enumerable.Range(1, LadderSteps.Count).Where(s => game.Shown(kind + s))];

    public static Sprite? StepLook(this HeadlessGame game, int step) => game.Climb().levels[step - 1].Sprite;

    /// <summary>Every per-game key stored with the value, as in a game under way.</summary>
    public static void SetPerGameKeys(this HeadlessGame game, int value)
    {
        foreach (var key in PerGameKeys)
        {
            game.Settings.SetInt(key, value);
        }
    }

    public static void AssertGameCleared(this HeadlessGame game) =>
        Assert.All(PerGameKeys, k => Assert.False(game.Settings.Values.ContainsKey(k), $"{k} is left after the game"));

    /// <summary>Uses a control by its key or by a click, and steps the frame in which a requested scene loads.</summary>
    public static void Use(this HeadlessGame game, string button, Key key, bool byKey)
    {
        if (byKey)
        {
            game.PressKey(key);
        }
        else
        {
            game.Press(button);
            game.Step();
        }
    }

    /// <summary>The app started anew on the same stored settings (closed on whatever it showed).</summary>
    public static HeadlessGame Restarted(this HeadlessGame game)
    {
        var next = HeadlessGame.Create();
        foreach (var (key, value) in game.Settings.Values)
        {
            switch (value)
            {
                case int i:
                    next.Settings.SetInt(key, i);
                    break;
                case float f:
                    next.Settings.SetFloat(key, f);
                    break;
                default:
                    next.Settings.SetString(key, (string)value);
                    break;
            }
        }

        return next;
    }

    /// <summary>A seed whose first draws of the opponent's table (index 0 to 3) give <paramref name="draws"/>.</summary>
    public static int SeedFor(params int[] draws)
    {
        for (var seed = 1; seed < 1_000_000; seed++)
        {
            var random = new SeededRandom(seed);
            if (draws.All(d => random.Range(0, 4) + 1 == d))
            {
                return seed;
            }
        }

        throw new InvalidOperationException("No seed gives these draws.");
    }
}
