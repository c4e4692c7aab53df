/*
 * Holds the sign-in state and moves it forward on the provider's frame clock. Authenticate queues
 * a callback and schedules Answer, which settles the outcome, schedules the picture and hands the
 * queued callbacks to the event raiser. The state that callers read is volatile and the queue is
 * locked, because callbacks may run on a worker thread.
 */
using Zarfina.Engine.Imaging;
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.GameServices;

/// <summary>
/// The local player. A sign-in answers a few frames later; on the first success of the run the player is greeted,
/// and the profile picture arrives some frames after that. Sign-ins asked for while one runs share its answer.
/// </summary>
internal sealed class LocalUser(LocalGameServices provider) : ILocalUser
{
    public const string FallbackName = "لاعب";
    private const int MaxNameLength = 40;

    private readonly List<Action<bool>> waiting = [];
    private volatile bool signedIn;
    private volatile string name = "";
    private volatile Texture2D? picture;
    private bool greeted;

    public bool authenticated => signedIn;

    public string userName => name;

    public Texture2D? image => picture;

    public void Authenticate(Action<bool> callback)
    {
        lock (waiting)
        {
            waiting.Add(callback ?? (_ => { }));
            // Only the first waiter schedules Answer; later ones join the list that it will empty.
            if (waiting.Count == 1)
            {
                provider.After(provider.Settings.SignInDelayFrames, Answer);
            }
        }
    }

    internal static string CleanName(string? configured)
    {
        // Control characters go before the trim and the length check: a tab followed by "Ada"
        // gives "Ada", and a name of nothing but tabs gives the fallback.
        var text = new string([.. (configured ?? "").Where(c => !char.IsControl(c))]).Trim();
        if (text.Length > MaxNameLength)
        {
            text = text[..MaxNameLength];
        }

        return text.Length == 0 ? FallbackName : text;
    }

    private void Answer()
    {
        Action<bool>[] callbacks;
        // Emptied before the callbacks run, so one that calls Authenticate again starts a new
        // round.
        lock (waiting)
        {
            callbacks = [.. waiting];
            waiting.Clear();
        }

        var success = !provider.Settings.SignInFails;
        if (!success)
        {
            provider.Log.Log($"{LocalGameServices.ServiceName}: sign-in failed (the SignInFails switch is on)");
        }
        else if (!signedIn)
        {
            // Set before signedIn, so a thread that sees authenticated as true also sees the name.
            name = CleanName(provider.Settings.DisplayName);
            signedIn = true;
            provider.Debug("signed in");
            var shownName = name;
            provider.After(provider.Settings.PictureDelayFrames, () =>
            {
                picture = ProfilePicture.Draw(shownName);
                provider.Debug("profile picture fetched");
            });
            if (!greeted)
            {
                greeted = true;
                // The picture goes in as a function because it is drawn on a later frame than this
                // one.
                provider.Screen.Greet(name, () => picture);
            }
        }

        foreach (var callback in callbacks)
        {
            provider.Events.Raise("sign-in", () => callback(success));
        }
    }
}
