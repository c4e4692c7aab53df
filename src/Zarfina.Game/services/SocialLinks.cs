namespace Zarfina.Game.Services;

/// <summary>The operator's pages, from the "Links" section; each opens only as an http or https link.</summary>
public sealed record SocialLinks
{
    public const string SectionName = "Links";

    /// <summary>The game's store listing, sent with an invitation.</summary>
    public string storePageLink { get; set; } = "";

    public string youtubeChannelUrl { get; set; } = "";

    public string facebookPageUrl { get; set; } = "";

    public string instagramProfileUrl { get; set; } = "";
}
