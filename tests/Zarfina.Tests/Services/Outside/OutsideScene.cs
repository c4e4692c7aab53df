using Zarfina.Engine.Platform;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;
using Zarfina.Game.Scenes;
using Zarfina.Game.Services;
using Zarfina.Testing;

namespace Zarfina.Tests.Services.Outside;

/// <summary>
/// A scene with every control that talks to the outside world, as the menu authors them: the cash-out panel (open),
/// the profile card, the location label, the share row and the social links. Scene 1 is empty, to leave to.
/// </summary>
internal static class OutsideScene
{
    public const string Sender = "requests@zarfina.test";
    public const string Receiver = "operator@zarfina.test";
    public const string PlayerAddress = "player@example.com";

    public static readonly MailSettings Mail = new() { SmtpHost = "localhost", SenderAddress = Sender, ReceiverAddress = Receiver };

    /// <summary>The scene loaded; <paramref name="setUp"/> runs after the load and before the first frame.</summary>
    public static HeadlessGame Start(
        Action<ServiceRegistry>? services = null, string? savedAddress = PlayerAddress, float winnings = 60.5f, Action<HeadlessGame>? setUp = null)
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "outside", Build);
        catalog.Add(1, "elsewhere", _ => { });
        var game = HeadlessGame.Create(
            services: registry =>
            {
                registry.Add(Mail);
                services?.Invoke(registry);
            },
            scenes: catalog);
        game.Platform.TemporaryCachePath = Directory.CreateTempSubdirectory("zarfina-outside-").FullName;
        game.Settings.SetFloat("winnings", winnings);
        if (savedAddress is not null)
        {
            game.Settings.SetString("pmail", savedAddress);
        }

        game.LoadScene(0);
        setUp?.Invoke(game);
        game.Step();
        return game;
    }

    public static Button Button(this HeadlessGame game, string name) => game.Find(name).GetComponent<Button>()!;

    /// <summary>The log lines of the cash-out request, in order.</summary>
    public static IEnumerable<string> CashOutLog(this HeadlessGame game) =>
        game.Log.Where(l => l.StartsWith("Email", StringComparison.Ordinal) || l.StartsWith("WWW", StringComparison.Ordinal));

    /// <summary>Whether the object is on screen (it and all above it active).</summary>
    public static bool Shows(this HeadlessGame game, string name) => game.Runtime.FindObject(name) is not null;

    public static Label Label(this HeadlessGame game, string name) => game.Find(name).GetComponent<Label>()!;

    private static void Build(Scene scene)
    {
        var root = scene.Root;
        var toasts = root.AddChild("Toasts").AddComponent<ToastFactory>();
        ProfileCard.Build(root, new Rect(48, 40, 720, 220));
        var location = root.AddChild("Location").AddComponent<Location>();
        location.textCountry = UiKit.Text(root, "Country", new Rect(48, 280, 720, 60), "");
        ShareRow.Build(root, new Rect(48, 1220, 720, 90), toasts);
        SocialLinksRow.Build(root, new Rect(48, 1330, 720, 90));
        CashOutPanel.Build(root, toasts).Show();
    }
}
