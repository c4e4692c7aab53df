namespace Zarfina.Game.Profile;

/// <summary>
/// Arithmetic on stored balances and counters: never below zero, never wrapped past the largest int, and money kept
/// in whole cents so that sums and threshold tests are exact.
/// </summary>
public static class Balance
{
    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, held within 0 and <see cref="int.MaxValue"/>.</summary>
    public static int Add(int balance, int amount)
    {
        var sum = (long)Math.Max(balance, 0) + amount;
        return (int)Math.Clamp(sum, 0, int.MaxValue);
    }

    /// <summary>A dollar sum rounded to whole cents, never negative, as the 32-bit float the store keeps.</summary>
    public static float AddMoney(float balance, float amount)
    {
        var cents = ToCents(balance) + ToCents(amount);
        return (float)(Math.Max(cents, 0) / 100m);
    }

    private static long ToCents(float dollars) =>
        float.IsFinite(dollars) ? (long)Math.Round((decimal)Math.Clamp(dollars, -1e12f, 1e12f) * 100m, MidpointRounding.AwayFromZero) : 0;
}
