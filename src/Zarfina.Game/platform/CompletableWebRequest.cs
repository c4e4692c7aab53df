namespace Zarfina.Game.Platform;

/// <summary>A web request whose result is set once, in one step, on the main thread.</summary>
public sealed class CompletableWebRequest : IWebRequest
{
    public bool IsDone { get; private set; }

    public string? Error { get; private set; }

    public int StatusCode { get; private set; }

    public string Text { get; private set; } = "";

    /// <summary>Sets the result; a second completion is ignored.</summary>
    public void Complete(int statusCode, string text, string? error)
    {
        if (IsDone)
        {
            return;
        }

        StatusCode = statusCode;
        Text = text ?? "";
        Error = error;
        IsDone = true;
    }
}
