namespace Zarfina.Game.Platform;

/// <summary>An ad request. The game always builds it with no options.</summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    public static AdRequest Build() => new();
}
