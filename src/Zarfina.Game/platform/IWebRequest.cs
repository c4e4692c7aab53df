using Zarfina.Engine.Time;

namespace Zarfina.Game.Platform;

/// <summary>
/// One HTTP request. Its fields change only on the main thread, all at once when it turns done, so a routine that
/// resumes on <see cref="IAsyncRequest.IsDone"/> sees a consistent result.
/// </summary>
public interface IWebRequest : IAsyncRequest
{
    /// <summary>Null on success; otherwise a short English text such as "HTTP 500 Internal Server Error".</summary>
    string? Error { get; }

    /// <summary>The HTTP status code; 0 when no response came.</summary>
    int StatusCode { get; }

    /// <summary>The response body as text (also for error statuses); empty when no response came.</summary>
    string Text { get; }
}
