using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Services;

/// <summary>Opens the operator's social pages in the system's browser; only http or https links from the settings.</summary>
public sealed class OpenLink : Component
{
    public void openYoutube() => Open(Links.youtubeChannelUrl, nameof(SocialLinks.youtubeChannelUrl));

    public void openFacebook() => Open(Links.facebookPageUrl, nameof(SocialLinks.facebookPageUrl));

    public void openInstagram() => Open(Links.instagramProfileUrl, nameof(SocialLinks.instagramProfileUrl));

    /// <summary>The store listing: the fourth link.</summary>
    public void openStorePage() => Open(Links.storePageLink, nameof(SocialLinks.storePageLink));

    private SocialLinks Links => Runtime.Services.TryGet<SocialLinks>() ?? new SocialLinks();

    private void Open(string url, string setting)
    {
        if (WebAddress.Web(url) is not { } link)
        {
            Runtime.Log.Log($"OpenLink: {setting} is not an http or https link (setting {SocialLinks.SectionName}:{setting})");
            return;
        }

        Runtime.Platform.OpenUrl(link.AbsoluteUri);
    }
}
