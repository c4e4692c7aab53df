namespace Zarfina.Desktop.Services.Share;

/// <summary>What one share hands over: a subject, a text and files (a null MIME type means none was given).</summary>
public sealed record ShareContent(string Subject, string Text, IReadOnlyList<(string Path, string? MimeType)> Files)
{
    /// <summary>The first file, the one the dialog previews and opens.</summary>
    public string? FirstFile => Files.Count > 0 ? Files[0].Path : null;
}
