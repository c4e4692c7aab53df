using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Web;

/// <summary>One request. Its result is set in one step on the main thread.</summary>
internal sealed class DesktopWebRequest : IWebRequest
{
    public bool IsDone { get; private set; }

    public string? Error { get; private set; }

    public int StatusCode { get; private set; }

    public string Text { get; private set; } = "";

    public void Complete(int statusCode, string text, string? error)
    {
        if (IsDone)
        {
            return;
        }

        StatusCode = statusCode;
        Text = text;
        Error = error;
        IsDone = true;
    }
}
