using Zarfina.Game.Platform;

namespace Zarfina.Game.Services;

/// <summary>
/// Signs the player in to the game services when its scene starts (activating the provider once per run) and shows
/// the player's picture and name; a player already signed in sees them at once.
/// </summary>
public sealed class GPGSAuthentication : SignedInProfile
{
    /// <summary>The activated provider, shared by the whole run; null until the first activation.</summary>
    public ISocialPlatform? platform
    {
        get => Runtime.AppStatic<Activation>().Platform;
        private set => Runtime.AppStatic<Activation>().Platform = value;
    }

    public override void Start()
    {
        if (Runtime.Services.TryGet<IGameServices>() is not { } services)
        {
            Runtime.Log.Log("GPGSAuthentication: no game-services provider; the player is not signed in");
            return;
        }

        if (platform is null)
        {
            services.InitializeInstance(services.DefaultConfiguration());
            services.DebugLogEnabled = true;
            platform = services.Activate();
        }

        Login();
        platform.localUser.Authenticate(OnMainThread(success => Runtime.Log.Log(success ? "loged in successfully!" : "FAILED TO LOGIN :(")));
    }

    public void Login()
    {
        if (LocalUser is not { } user)
        {
            return;
        }

        if (user.authenticated)
        {
            ShowProfile();
        }

        user.Authenticate(OnMainThread(success =>
        {
            if (success)
            {
                ShowProfile();
            }
        }));
    }

    /// <summary>The holder of the run-wide platform.</summary>
    public sealed class Activation
    {
        public ISocialPlatform? Platform { get; set; }
    }
}
