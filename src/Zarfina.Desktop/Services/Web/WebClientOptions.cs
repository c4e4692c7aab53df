namespace Zarfina.Desktop.Services.Web;

public sealed class WebClientOptions
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The longest one request may take, from sending to the last byte of the body.</summary>
    public TimeSpan Timeout { get; init; } = DefaultTimeout;
}
