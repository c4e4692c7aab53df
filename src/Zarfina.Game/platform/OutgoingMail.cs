namespace Zarfina.Game.Platform;

/// <summary>One plain-text message. The sender is always the operator's sending account.</summary>
public sealed record OutgoingMail(string To, string Subject, string Body);
