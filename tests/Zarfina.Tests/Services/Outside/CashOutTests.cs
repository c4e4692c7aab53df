/*
 * Checks the cash-out panel against a fake web client and a fake mail sender, so no network is
 * involved. Pressing SubmitCashOut makes Emailer send the request through the relay or, with
 * SendDirect, as a mail; the outcome arrives on a later frame and shows as log lines and one
 * toast. EmailSaver keeps the player's address in the settings under "pmail", and without an
 * address nothing is sent. Tests set up the fakes before the press and step the game after it.
 */
using Zarfina.Engine.Input;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;
using Zarfina.Game.Scenes;
using Zarfina.Game.Services;
using Zarfina.Testing.Fakes;

namespace Zarfina.Tests.Services.Outside;

public sealed class CashOutTests
{
    private const string Request = CashOutPanel.RequestOpening + "$60.5" + CashOutPanel.RequestMiddle + OutsideScene.PlayerAddress;

    [Fact]
    public void The_panel_shows_the_winnings_and_the_saved_address_and_the_relay_gets_the_whole_request()
    {
        // SendDirect is left unset, which selects the relay path.
        var game = OutsideScene.Start(r => r.Add(new CashOutSettings { RelayUrl = "https://relay.zarfina.test/send" }));
        var web = (FakeWebClient)game.Web;
        // The answer has to be scripted before the press. Its text comes back in the "WWW
        // Success!" log line.
        web.Respond("https://relay.zarfina.test/send", "queued");

        Assert.Equal("$60.5", game.Find("CashOutAmount").Children[0].GetComponent<Label>()!.Text);
        Assert.Equal(OutsideScene.PlayerAddress, game.Label("Address").Text);
        Assert.True(game.Shows("SavedAddress"));
        game.Press("SubmitCashOut");
        game.Step(2);

        var call = Assert.Single(web.Calls);
        Assert.Equal("POST", call.Method);
        Assert.Equal(
            [new("name", "It's me!"), new("fromEmail", OutsideScene.Sender), new("toEmail", OutsideScene.Receiver), new("message", Request)],
            call.Fields);
        Assert.Equal(["WWW Success!: queued", "Email sent!"], game.CashOutLog());
        Assert.Equal([Emailer.SentToast], game.Toasts);
        // Asking for the payout does not touch the stored winnings, even when the request was
        // sent.
        Assert.Equal(60.5f, game.Settings.GetFloat("winnings"));
    }

    [Fact]
    public void The_back_key_closes_the_panel_before_it_leaves_the_game()
    {
        var game = OutsideScene.Start();
        Assert.True(game.Shows("SubmitCashOut"));

        // The panel is open when the scene starts, so one Escape must be used up by closing it and
        // must not also reach the quit handling.
        game.PressKey(Key.Escape);

        Assert.False(game.Shows("SubmitCashOut"));
        Assert.False(game.Platform.QuitRequested);
    }

    [Fact]
    public void The_direct_path_mails_the_whole_request_to_the_operators_mailbox_only()
    {
        var game = OutsideScene.Start(r => r.Add(new CashOutSettings { SendDirect = true }));
        var mail = (FakeMailSender)game.Mail;

        game.Press("SubmitCashOut");
        game.Step();

        var sent = Assert.Single(mail.Delivered);
        // The whole mail is compared at once: receiver, subject and text.
        Assert.Equal(new Game.Platform.OutgoingMail(OutsideScene.Receiver, Emailer.Subject, Request), sent);
        Assert.Equal(["Email success!", "Email sent!"], game.CashOutLog());
        Assert.Equal([Emailer.SentToast], game.Toasts);
    }

    /// <summary>
    /// The same rule is run on both paths: true mails directly, false goes through the relay.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_press_sends_one_request_and_the_button_waits_for_its_outcome(bool direct)
    {
        var game = OutsideScene.Start(r => r.Add(new CashOutSettings { SendDirect = direct, RelayUrl = "https://relay.zarfina.test/send" }));
        var web = (FakeWebClient)game.Web;
        // Keeps the relay request open until the test completes it. Without this the request could
        // end before the second press is tried.
        web.NeverRespond("https://relay.zarfina.test/send");
        var mail = (FakeMailSender)game.Mail;

        game.Press("SubmitCashOut");
        var submit = game.Button("SubmitCashOut");
        Assert.False(submit.Press(), "a second press while the first request is on its way must send nothing");
        // Adding the counts of both fakes covers either path, and also shows that one press does
        // not send on both.
        Assert.Equal(1, mail.Sent.Count + web.Calls.Count);

        // The fake mail sender finishes on the next frame, while the relay request must be
        // completed by hand before a frame can deliver its outcome.
        if (direct)
        {
            game.Step();
        }
        else
        {
            web.Calls[0].Request.Complete(200, "ok", null);
            game.Step();
        }

        Assert.True(submit.CanPress, "the button is usable again once the request has ended");
        game.Press("SubmitCashOut");
        game.Step(2);
        // Two in total: the blocked press added nothing, and the press after the outcome added
        // one.
        Assert.Equal(2, mail.Sent.Count + web.Calls.Count);
    }

    [Fact]
    public void A_request_still_ends_when_the_panel_is_closed_while_it_is_on_its_way()
    {
        var game = OutsideScene.Start(r => r.Add(new CashOutSettings { RelayUrl = "https://relay.zarfina.test/send" }).Add<IWebClient>(new FakeWebClient().NeverRespond("https://relay.zarfina.test/send")));
        game.Press("SubmitCashOut");

        // Closing the panel must not drop the pending request. Its outcome is still handled, or
        // the sending state would stay set and block later requests.
        game.Press("CloseCashOut");
        ((FakeWebClient)game.Web).Calls.Single().Request.Complete(200, "ok", null);
        game.Step();

        Assert.False(game.Get<Emailer>().IsSending);
        Assert.Equal([Emailer.SentToast], game.Toasts);
        // Opens the panel again to show that the button did not stay blocked from the request that
        // ended while it was hidden.
        game.Press("getPaid");
        Assert.True(game.Button("SubmitCashOut").CanPress);
    }

    [Fact]
    public void A_failed_send_tells_the_player_and_never_logs_it_as_sent()
    {
        var game = OutsideScene.Start(r => r.Add(new CashOutSettings { SendDirect = true }));
        ((FakeMailSender)game.Mail).FailNextSendWith("smtp.zarfina.test:587 refused the login: 535 bad credentials");

        game.Press("SubmitCashOut");
        game.Step();

        // The sender's error text is logged unchanged after the "Email error: " prefix.
        Assert.Contains("Email error: smtp.zarfina.test:587 refused the login: 535 bad credentials", game.Log);
        Assert.DoesNotContain("Email sent!", game.Log);
        Assert.Equal([Emailer.NotSentToast], game.Toasts);
        Assert.True(game.Button("SubmitCashOut").CanPress);
    }

    /// <summary>
    /// An empty URL, a plain http URL and a scheme that is not web at all each have their own log
    /// text.
    /// </summary>
    public static TheoryData<string, string> RelaysThatCannotCarryTheRequest => new()
    {
        { "", "no URL is configured" },
        { "http://relay.zarfina.test/send", "must be https" },
        { "ftp://relay.zarfina.test/send", "not an http or https address" },
    };

    [Theory]
    [MemberData(nameof(RelaysThatCannotCarryTheRequest))]
    public void A_relay_that_is_missing_or_not_https_gets_nothing(string url, string logSays)
    {
        var game = OutsideScene.Start(r => r.Add(new CashOutSettings { RelayUrl = url }));

        game.Press("SubmitCashOut");
        game.Step();

        // The URL is judged before a request is made, so the fake sees no call; the player still
        // gets the "not sent" toast.
        Assert.Empty(((FakeWebClient)game.Web).Calls);
        Assert.Contains(game.Log, l => l.StartsWith("WWW Error: ", StringComparison.Ordinal) && l.Contains(logSays, StringComparison.Ordinal));
        Assert.Equal([Emailer.NotSentToast], game.Toasts);
    }

    [Fact]
    public void Without_an_operator_mailbox_nothing_is_sent()
    {
        // Blanks only the receiver, so the sender's settings stay usable and the missing mailbox
        // is what stops the mail.
        var game = OutsideScene.Start(r => r.Add(OutsideScene.Mail with { ReceiverAddress = "" }).Add(new CashOutSettings { SendDirect = true }));

        game.Press("SubmitCashOut");
        game.Step();

        Assert.Empty(((FakeMailSender)game.Mail).Sent);
        // The log names the setting, so an operator can see which value is missing.
        Assert.Contains(game.Log, l => l.Contains("Mail:ReceiverAddress", StringComparison.Ordinal));
        Assert.Equal([Emailer.NotSentToast], game.Toasts);
    }

    /// <summary>
    /// The rows are: nothing typed, no @, a domain without a dot, a space inside, a display name
    /// around the address, two @ signs, and an empty part between two dots.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("player")]
    [InlineData("player@example")]
    [InlineData("play er@example.com")]
    [InlineData("Player <player@example.com>")]
    [InlineData("player@@example.com")]
    [InlineData("player@example..com")]
    public void Only_a_real_address_is_saved(string typed)
    {
        // Starting without a saved address is what brings up the entry field.
        var game = OutsideScene.Start(savedAddress: null);
        game.Find("AddressEntry").GetComponent<TextEntry>()!.Text = typed;

        game.Press("SaveAddress");

        Assert.Equal("", game.Settings.GetString("pmail"));
        Assert.Equal([EmailSaver.InvalidToast], game.Toasts);
        // After a refusal the field stays open, so the player can correct the text.
        Assert.True(game.Shows("EnterAddress"));
    }

    [Fact]
    public void An_address_too_long_for_mail_servers_is_not_saved()
    {
        // The limit is 254 characters in total. Here 64 + 1 + 186 + 4 makes 255 and is refused;
        // one letter less makes 254 and is accepted. The part before the @ is 64 long in both, so
        // only the total differs.
        Assert.False(MailAddressForm.IsValid(new string('a', 64) + "@" + new string('b', 186) + ".com"));
        Assert.True(MailAddressForm.IsValid(new string('a', 64) + "@" + new string('b', 185) + ".com"));
    }

    [Fact]
    public void Saving_then_deleting_the_address_clears_it_from_the_store_the_screen_and_the_next_request()
    {
        var game = OutsideScene.Start(r => r.Add(new CashOutSettings { SendDirect = true }), savedAddress: null);
        var mail = (FakeMailSender)game.Mail;
        Assert.True(game.Shows("EnterAddress"));
        Assert.False(game.Shows("DeleteAddress"));

        // With no address saved, the press sends nothing and gives the first of the four toasts
        // checked at the end.
        game.Press("SubmitCashOut");
        Assert.Empty(mail.Sent);
        // The spaces around the address are trimmed before it is checked and stored.
        game.Find("AddressEntry").GetComponent<TextEntry>()!.Text = "  winner@example.org ";
        game.Press("SaveAddress");
        Assert.Equal("winner@example.org", game.Settings.GetString("pmail"));
        Assert.Equal("winner@example.org", game.Label("Address").Text);
        Assert.False(game.Shows("EnterAddress"));
        Assert.True(game.Shows("DeleteAddress"));

        game.Press("DeleteAddress");
        // The key itself is removed; storing an empty string would not satisfy this check.
        Assert.False(game.Settings.Values.ContainsKey("pmail"));
        Assert.Equal("", game.Get<EmailSaver>().textDisplay.GetComponent<Label>()!.Text);
        // The address is also held in memory and must be cleared there too, or the next request
        // could still use it.
        Assert.Equal("", game.Get<EmailSaver>().theEmail);
        Assert.Equal("", game.Find("AddressEntry").GetComponent<TextEntry>()!.Text);
        Assert.True(game.Shows("SaveAddress"));
        game.Press("SubmitCashOut");
        game.Step();

        Assert.Empty(mail.Sent);
        // The order tells the whole story: refused for lack of an address, saved, deleted, refused
        // again.
        Assert.Equal([Emailer.NoAddressToast, EmailSaver.SavedToast, EmailSaver.DeletedToast, Emailer.NoAddressToast], game.Toasts);
    }
}
