namespace Zarfina.Game.Services;

/// <summary>
/// How a cash-out request leaves the game, from the "CashOut" section of the settings. The relay (the default) is a
/// web endpoint of the operator that sends the mail itself, so no mailbox password is ever on a player's machine; the
/// direct path logs in to the operator's SMTP server from the game.
/// </summary>
public sealed record CashOutSettings
{
    public const string SectionName = "CashOut";

    /// <summary>True: send over SMTP from the game; false: post the request to <see cref="RelayUrl"/>.</summary>
    public bool SendDirect { get; set; }

    /// <summary>The operator's relay endpoint: https (plain http only on this machine).</summary>
    public string RelayUrl { get; set; } = "";
}
