/*
 * Collects subject, text and files through chained calls on a request, then hands them to the
 * share dialog when Share is called. Requests from one sheet share its dialog but keep their own
 * contents.
 */
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Share;

/// <summary>The share sheet on the desktop: a request becomes the in-window share dialog, and sharing returns at once.</summary>
public sealed class DesktopShareSheet(ShareDialog dialog) : IShareSheet
{
    private readonly ShareDialog dialog = dialog ?? throw new ArgumentNullException(nameof(dialog));

    public IShareRequest CreateRequest() => new Request(dialog);

    private sealed class Request(ShareDialog dialog) : IShareRequest
    {
        private readonly List<(string Path, string? MimeType)> files = [];
        private string subject = "";
        private string text = "";

        public IShareRequest AddFile(string path, string? mimeType = null)
        {
            // A blank path is skipped without an error, so the chain goes on.
            if (!string.IsNullOrWhiteSpace(path))
            {
                files.Add((path, mimeType));
            }

            return this;
        }

        public IShareRequest SetSubject(string subject)
        {
            this.subject = subject ?? "";
            return this;
        }

        public IShareRequest SetText(string text)
        {
            this.text = text ?? "";
            return this;
        }

        /// <summary>
        /// The file list is copied, so files added to the request later do not change what the
        /// dialog received.
        /// </summary>
        public void Share() => dialog.Open(new ShareContent(subject, text, [.. files]));
    }
}
