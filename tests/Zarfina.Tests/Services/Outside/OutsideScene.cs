using Zarfina.Engine.Platform;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;
using Zarfina.Testing;

namespace Zarfina.Tests.Services.Outside;

/// <summary>
/// The main menu with the operator's mailboxes configured and the terms accepted; the cash-out panel is opened
/// from the home tab's button when the winnings allow it.
/// </summary>
internal static class OutsideScene
{
    public const string Sender = "requests@zarfina.test";
    public const string Receiver = "operator@zarfina.test";
    public const string PlayerAddress = "player@example.com";

    public static readonly MailSettings Mail = new() { SmtpHost = "localhost", SenderAddress = Sender, ReceiverAddress = Receiver };

    /// <summary>The menu loaded; <paramref name="setUp"/> runs after the load and before the first frame.</summary>
    public static HeadlessGame Start(
        Action<ServiceRegistry>? services = null, string? savedAddress = PlayerAddress, float winnings = 60.5f, Action<HeadlessGame>? setUp = null)
    {
        var game = HeadlessGame.Create(services: registry =>
        {
            registry.Add(Mail);
            services?.Invoke(registry);
        });
        game.Platform.TemporaryCachePath = Directory.CreateTempSubdirectory("zarfina-outside-").FullName;
        game.Settings.SetInt("showterms", 1);
        game.Settings.SetFloat("winnings", winnings);
        if (savedAddress is not null)
        {
            game.Settings.SetString("pmail", savedAddress);
        }

        game.LoadScene(0);
        setUp?.Invoke(game);
        game.Step();
        if (game.Button("getPaid").CanPress)
        {
            game.Press("getPaid");
            game.Step();
        }

        return game;
    }

    public static Button Button(this HeadlessGame game, string name) => game.Find(name).GetComponent<Button>()!;

    /// <summary>The log lines of the cash-out request, in order.</summary>
    public static IEnumerable<string> CashOutLog(this HeadlessGame game) =>
        game.Log.Where(l => l.StartsWith("Email", StringComparison.Ordinal) || l.StartsWith("WWW", StringComparison.Ordinal));

    /// <summary>Whether the object is on screen (it and all above it active).</summary>
    public static bool Shows(this HeadlessGame game, string name) => game.Runtime.FindObject(name) is not null;

    public static Label Label(this HeadlessGame game, string name) => game.Find(name).GetComponent<Label>()!;
}
