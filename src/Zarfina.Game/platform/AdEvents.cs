namespace Zarfina.Game.Platform;

/// <summary>Why an ad failed to load or to show.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>What the network reports with an earned reward; the game logs it but pays by its own table.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
