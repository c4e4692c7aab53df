namespace Zarfina.Game.Ladder;

/// <summary>What the ladder hands over while step <c>q + 1</c> is to be played, q being the steps passed.</summary>
/// <param name="Money">"mlvl": the money value of the step, for show.</param>
/// <param name="Coins">"coinlvl": the coin value of the step.</param>
/// <param name="CoinReward">"coinr": coins paid if the game ends here (the coin value of the step passed last).</param>
/// <param name="XpReward">"xpr": level points paid if the game ends here.</param>
public readonly record struct LadderStep(int Money, int Coins, int CoinReward, int XpReward)
{
    /// <summary>Difficulty band of step <paramref name="step"/> (1 to 15): 1 for 1–5, 2 for 6–10, 3 for 11–15.</summary>
    public static int BandOf(int step) => step <= 5 ? 1 : step <= 10 ? 2 : 3;
}

/// <summary>The fifteen steps of the ladder and the rewards of a won ladder.</summary>
public static class LadderSteps
{
    public const int Count = 15;

    public const int WonCoinReward = 500;

    public const int WonXpReward = 3;

    public const float WonMoneyReward = 0.02f;

    /// <summary>Entry q: the row written when q steps have been passed (0 to 14).</summary>
    public static readonly IReadOnlyList<LadderStep> Rows =
    [
        new(500, 10, 0, 0),
        new(1000, 20, 10, 1),
        new(2000, 30, 20, 1),
        new(3000, 40, 30, 1),
        new(5000, 50, 40, 1),
        new(7500, 60, 50, 1),
        new(10000, 70, 60, 2),
        new(12500, 80, 70, 2),
        new(15000, 90, 80, 2),
        new(25000, 100, 90, 2),
        new(50000, 120, 100, 3),
        new(100000, 140, 120, 3),
        new(250000, 160, 140, 3),
        new(500000, 200, 160, 3),
        new(1000000, 500, 200, 3),
    ];
}
