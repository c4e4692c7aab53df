using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>The share sheet for tests: every share is recorded, with its subject, text and files.</summary>
public sealed class FakeShareSheet : IShareSheet
{
    public List<SharedItem> Shared { get; } = [];

    public SharedItem? Last => Shared.Count > 0 ? Shared[^1] : null;

    public IShareRequest CreateRequest() => new Request(this);

    /// <summary>One share as the sheet received it; a file's MIME type is null when none was given.</summary>
    public sealed record SharedItem(string? Subject, string? Text, IReadOnlyList<(string Path, string? MimeType)> Files);

    private sealed class Request(FakeShareSheet sheet) : IShareRequest
    {
        private readonly List<(string Path, string? MimeType)> files = [];
        private string? subject;
        private string? text;

        public IShareRequest AddFile(string path, string? mimeType = null)
        {
            files.Add((path, mimeType));
            return this;
        }

        public IShareRequest SetSubject(string subject)
        {
            this.subject = subject;
            return this;
        }

        public IShareRequest SetText(string text)
        {
            this.text = text;
            return this;
        }

        public void Share() => sheet.Shared.Add(new SharedItem(subject, text, [.. files]));
    }
}
