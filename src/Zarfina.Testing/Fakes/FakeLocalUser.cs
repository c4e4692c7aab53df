/*
 * Answers a sign-in from the provider's SignInSucceeds switch and runs the callback before
 * Authenticate returns, on the calling thread or a worker.
 */
using Zarfina.Engine.Imaging;
using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>The fake provider's player.</summary>
public sealed class FakeLocalUser : ILocalUser
{
    private readonly FakeGameServices services;

    internal FakeLocalUser(FakeGameServices services) => this.services = services;

    public bool authenticated { get; set; }

    public string userName { get; set; } = "Player";

    public Texture2D? image { get; set; }

    public int AuthenticateRequests { get; private set; }

    public void Authenticate(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AuthenticateRequests++;
        // A failed attempt doesn't sign out a player: with authenticated already true it stays
        // true, while the callback still gets false.
        authenticated = authenticated || services.SignInSucceeds;
        var success = services.SignInSucceeds;
        FakeEvents.Raise(services.RaiseOnWorkerThread, () => callback(success));
    }
}
