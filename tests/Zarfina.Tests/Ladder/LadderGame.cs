using Zarfina.Engine.Platform;
using Zarfina.Engine.UI;
using Zarfina.Game.Ladder;
using Zarfina.Game.Scenes;
using Zarfina.Testing;

namespace Zarfina.Tests.Ladder;

/// <summary>Visits of the money ladder from a stored state, and the seeds that make the opponent draw given values.</summary>
internal static class LadderGame
{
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
