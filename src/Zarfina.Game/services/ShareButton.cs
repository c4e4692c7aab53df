using System.Globalization;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Time;
using Zarfina.Game.Platform;
using Zarfina.Game.Profile;

namespace Zarfina.Game.Services;

/// <summary>
/// Shares the player's progress (a screenshot of this frame and a challenge text) or an invitation with the store
/// link, through the share sheet. The screenshot goes to one file of the game's cache folder, overwritten each time.
/// </summary>
public sealed class ShareButton : Component
{
    public const string ShareSubject = "زرفينا";
    public const string ScreenshotFileName = "shared img.png";
    public const string NotSharedToast = "تعذرت مشاركة تقدمك، حاول مرة أخرى";

    private string shareMessage = "";
    private string shareGameMessage = "";

    public ToastFactory? toastFactory;

    /// <summary>The text of the last progress share.</summary>
    public string ShareMessage => shareMessage;

    /// <summary>The text of the last invitation.</summary>
    public string ShareGameMessage => shareGameMessage;

    public static string ProgressText(int answered, int level) =>
        "لقد اجبت على " + answered.ToString(CultureInfo.InvariantCulture) + " سؤال و اصبح مستواى "
        + level.ToString(CultureInfo.InvariantCulture) + " هل تعتقد انه يمكنك التغلب على ؟ ";

    public static string InvitationText(string storePageLink) => "   قم بتحميل لعبة زرفينا و ابدأ بالربح الان !   " + storePageLink + "   ";

    public void ClickShareButton()
    {
        var store = Runtime.Settings;
        shareMessage = ProgressText(store.GetInt(StoredKeys.QuestionsAnswered), store.GetInt(StoredKeys.PlayerLevel));
        StartRoutine(ShareScreenshot());
    }

    public void shareGame()
    {
        var link = (Runtime.Services.TryGet<SocialLinks>() ?? new SocialLinks()).storePageLink;
        if (WebAddress.Web(link) is null)
        {
            Runtime.Log.Log($"Share: the invitation has no store link (setting {SocialLinks.SectionName}:storePageLink)");
            link = "";
        }

        shareGameMessage = InvitationText(link.Trim());
        StartRoutine(ShareInvitation());
    }

    private IEnumerable<Wait> ShareScreenshot()
    {
        // The frame with the pressed button in it must be complete before it is read.
        yield return Wait.EndOfFrame;
        var folder = Runtime.Platform.TemporaryCachePath;
        var path = Path.Combine(folder, ScreenshotFileName);
        try
        {
            var png = Runtime.Platform.CaptureScreen().EncodeToPng();
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Runtime.Log.Log($"Share: the screenshot could not be written to {path}: {e.Message}");
            toastFactory?.SendToastyToast(NotSharedToast);
            yield break;
        }

        Runtime.Services.Get<IShareSheet>().CreateRequest().AddFile(path).SetSubject(ShareSubject).SetText(shareMessage).Share();
    }

    private IEnumerable<Wait> ShareInvitation()
    {
        yield return Wait.EndOfFrame;
        Runtime.Services.Get<IShareSheet>().CreateRequest().SetSubject(ShareSubject).SetText(shareGameMessage).Share();
    }
}
