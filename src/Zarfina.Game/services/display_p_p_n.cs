namespace Zarfina.Game.Services;

/// <summary>
/// A second picture-and-name display. It asks for a sign-in only when the player is not signed in yet, and a player
/// who already is sees picture and name at once.
/// </summary>
public sealed class display_p_p_n : SignedInProfile
{
    public override void Start() => Login();

    public void Login()
    {
        if (LocalUser is not { } user)
        {
            return;
        }

        if (user.authenticated)
        {
            ShowProfile();
            return;
        }

        user.Authenticate(OnMainThread(success =>
        {
            if (success)
            {
                ShowProfile();
            }
        }));
    }
}
