using System.Globalization;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Time;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;
using Zarfina.Game.Profile;

namespace Zarfina.Game.Services;

/// <summary>
/// Sends the player's cash-out request to the operator's mailbox: over SMTP from the game (<see cref="sendDirect"/>),
/// or as a form posted to the operator's relay, which sends the mail itself. One press sends one request; the button
/// waits for the outcome, and the player learns it with a toast.
/// </summary>
public sealed class Emailer : Component
{
    public const string Subject = "طلب تحصيل الارباح من لعبة زرفينا";
    public const string RelayName = "It's me!";
    public const string SentToast = "تم إرسال طلب تحصيل الأرباح، سنتواصل معك عبر بريدك الإلكتروني";
    public const string NotSentToast = "تعذر إرسال الطلب، تحقق من اتصالك وحاول مرة أخرى";
    public const string NoAddressToast = "أدخل بريدك الإلكتروني واحفظه قبل إرسال الطلب";

    public Label txtData = null!;
    public Label txtData_2 = null!;
    public Label moneyData = null!;
    public Label player_mail = null!;
    public Button btnSubmit = null!;
    public bool sendDirect;
    public ToastFactory toastFactory = null!;

    /// <summary>True from a press until its request has ended.</summary>
    public bool IsSending { get; private set; }

    private MailSettings Mail => Runtime.Services.TryGet<MailSettings>() ?? new MailSettings();

    private string url => Runtime.Services.TryGet<CashOutSettings>()?.RelayUrl ?? "";

    public override void Start()
    {
        ShowAmount();
        btnSubmit.AddListener(Submit);
    }

    /// <summary>The request as the operator reads it: the panel's texts in order, read now, Arabic in logical order.</summary>
    public string RequestText()
    {
        ShowAmount();
        player_mail.Text = Runtime.Settings.GetString(StoredKeys.PlayerMail);
        return Logical(txtData) + Logical(moneyData) + Logical(txtData_2) + Logical(player_mail);
    }

    private void Submit()
    {
        if (IsSending)
        {
            return;
        }

        if (!MailAddressForm.IsValid(Runtime.Settings.GetString(StoredKeys.PlayerMail)))
        {
            toastFactory.SendToastyToast(NoAddressToast);
            return;
        }

        var message = RequestText();
        if (string.IsNullOrWhiteSpace(Mail.ReceiverAddress))
        {
            Runtime.Log.Log($"Email error: no receiving mailbox is configured (setting {MailSettings.SectionName}:ReceiverAddress)");
            toastFactory.SendToastyToast(NotSentToast);
            return;
        }

        if (sendDirect)
        {
            SendAnEmail(message);
        }
        else
        {
            StartRoutine(SendMailRequestToServer(message));
        }
    }

    /// <summary>The direct path: one mail to the operator's mailbox, sent in the background.</summary>
    public void SendAnEmail(string message)
    {
        var mailer = Runtime.Services.Get<IMailSender>();
        var log = Runtime.Log;
        BeginSending();
        mailer.Send(new OutgoingMail(Mail.ReceiverAddress, Subject, message), result =>
        {
            if (result.CertificateAccepted)
            {
                log.Log("Email success!");
            }

            log.Log(result.Succeeded ? "Email sent!" : "Email error: " + result.Error);
            EndSending(result.Succeeded);
        });
    }

    /// <summary>The relay path: the request posted as a form; the relay holds the mailbox and its password.</summary>
    public IEnumerable<Wait> SendMailRequestToServer(string message)
    {
        var relay = url;
        if (WebAddress.RefusalForData(relay) is { } refusal)
        {
            Runtime.Log.Log($"WWW Error: {refusal} (setting {CashOutSettings.SectionName}:RelayUrl)");
            toastFactory.SendToastyToast(NotSentToast);
            yield break;
        }

        var mail = Mail;
        KeyValuePair<string, string>[] form =
        [
            new("name", RelayName),
            new("fromEmail", mail.SenderAddress),
            new("toEmail", mail.ReceiverAddress),
            new("message", message),
        ];
        BeginSending();
        var request = Runtime.Services.Get<IWebClient>().PostForm(relay, form);
        yield return Wait.For(request);
        var accepted = request.Error is null && request.StatusCode is >= 200 and < 300;
        if (accepted)
        {
            Runtime.Log.Log("WWW Success!: " + LogLine.Of(request.Text));
            Runtime.Log.Log("Email sent!");
        }
        else
        {
            Runtime.Log.Log("WWW Error: " + (request.Error ?? $"HTTP {request.StatusCode.ToString(CultureInfo.InvariantCulture)}"));
        }

        EndSending(accepted);
    }

    private static string Logical(Label label) => label.LogicalText ?? label.Text;

    private void ShowAmount() =>
        moneyData.Text = "$" + Runtime.Settings.GetFloat(StoredKeys.Winnings).ToString(CultureInfo.InvariantCulture);

    private void BeginSending()
    {
        IsSending = true;
        btnSubmit.Interactable = false;
    }

    private void EndSending(bool sent)
    {
        IsSending = false;
        if (IsDestroyed)
        {
            return;
        }

        btnSubmit.Interactable = true;
        toastFactory.SendToastyToast(sent ? SentToast : NotSentToast);
    }
}
