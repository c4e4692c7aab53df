namespace Zarfina.Game.Platform;

/// <summary>The native share sheet: a request with a file, a subject and a text; sharing returns at once.</summary>
public interface IShareSheet
{
    IShareRequest CreateRequest();
}

public interface IShareRequest
{
    /// <summary>Adds a file; a null MIME type means none is given.</summary>
    IShareRequest AddFile(string path, string? mimeType = null);

    IShareRequest SetSubject(string subject);

    IShareRequest SetText(string text);

    void Share();
}
