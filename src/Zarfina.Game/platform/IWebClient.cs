namespace Zarfina.Game.Platform;

/// <summary>
/// HTTP for the game: requests run in the background, and a routine waits for one with <c>Wait.For</c>. Neither
/// operation throws: a bad URL, an unreachable host or a timeout gives a request that is done with an error.
/// </summary>
public interface IWebClient
{
    IWebRequest Get(string url);

    /// <summary>POSTs the fields, in order, as a URL-encoded form (UTF-8).</summary>
    IWebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields);
}
