using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Profile;

namespace Zarfina.Game.Services;

/// <summary>
/// Keeps the address the player wants to be paid at ("pmail"): the entry group while none is saved, the saved
/// address and its delete control once one is. Only a real address is saved; a delete clears it everywhere.
/// </summary>
public sealed class EmailSaver : Component
{
    public const string SavedToast = "تم ادخال البريد الالكتروني بنجاح";
    public const string DeletedToast = "تم حذف البريد الإلكتروني بنجاح";
    public const string InvalidToast = "البريد الإلكتروني غير صالح، تحقق منه وحاول مرة أخرى";

    public string theEmail = "";
    public SceneObject inputField = null!;
    public SceneObject textDisplay = null!;
    public SceneObject inputField_ = null!;
    public SceneObject EmailField_ = null!;
    public SceneObject check_mark = null!;
    public SceneObject x_mark = null!;
    public ToastFactory toastFactory = null!;

    /// <summary>The address saved now, or empty.</summary>
    public string SavedAddress => Runtime.Settings.GetString(StoredKeys.PlayerMail);

    private Label Display => textDisplay.GetComponent<Label>()!;

    private TextEntry Entry => inputField.GetComponent<TextEntry>()!;

    public override void Start()
    {
        Entry.MaxLength = MailAddressForm.MaxLength;
        Display.Text = SavedAddress;
        ShowSaved(Display.Text.Length > 0);
    }

    public void StoreEmail()
    {
        var typed = Entry.Text.Trim();
        if (!MailAddressForm.IsValid(typed))
        {
            toastFactory.SendToastyToast(InvalidToast);
            return;
        }

        theEmail = typed;
        Display.Text = theEmail;
        Runtime.Settings.SetString(StoredKeys.PlayerMail, Display.Text);
        ShowSaved(true);
        toastFactory.SendToastyToast(SavedToast);
    }

    public void delEmail()
    {
        Runtime.Settings.DeleteKey(StoredKeys.PlayerMail);
        // The old address must not stay on screen nor reach the next request.
        theEmail = "";
        Display.Text = "";
        Entry.Text = "";
        ShowSaved(false);
        toastFactory.SendToastyToast(DeletedToast);
    }

    private void ShowSaved(bool saved)
    {
        inputField_.SetActive(!saved);
        EmailField_.SetActive(saved);
        check_mark.SetActive(!saved);
        x_mark.SetActive(saved);
    }
}
