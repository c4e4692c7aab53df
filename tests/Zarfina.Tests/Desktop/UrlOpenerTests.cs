/*
 * Checks which links UrlOpener passes to the operating system and what it does with the rest. A
 * fake launcher records the start request, so no browser opens, and a recording log shows what was
 * reported. An accepted link leads to one launch and an empty log; a refused link or a failed
 * launch leads to one log line and no exception.
 */
using System.ComponentModel;
using System.Diagnostics;
using Zarfina.Desktop.Platform;
using Zarfina.Testing;

namespace Zarfina.Tests.Desktop;

public class UrlOpenerTests
{
    private readonly RecordingLog log = new();
    private readonly FakeLauncher launcher = new();

    /// <summary>
    /// The link is handed on in normalised form: outer spaces are trimmed, a bare host gains a
    /// slash, and a space and a pipe inside become %20 and %7C. The semicolon and $( ) stay as they
    /// are, which does no harm while no shell reads them.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?q=1", "https://example.com/page?q=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://www.facebook.com/zarfina  ", "https://www.facebook.com/zarfina")]
    [InlineData("https://example.com/a b;rm -rf ~|$(reboot)", "https://example.com/a%20b;rm%20-rf%20~%7C$(reboot)")]
    public void Web_links_go_to_the_system_handler_as_one_argument_without_a_shell(string url, string handedOn)
    {
        new UrlOpener(log, launcher).Open(url);

        var start = Assert.Single(launcher.Started);
        // On Windows the link itself is the file name to start. Elsewhere a helper program is
        // started with the link as its single entry in ArgumentList, so nothing splits it into
        // several arguments.
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(handedOn, start.FileName);
        }
        else
        {
            Assert.False(start.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
            Assert.Equal([handedOn], start.ArgumentList);
        }

        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Covers other schemes, links without a scheme, a local path, text that a helper could read as
    /// an option, and empty or null input.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("steam://run/1")]
    [InlineData("example.com")]
    [InlineData("//example.com/x")]
    [InlineData("/usr/bin/gnome-calculator")]
    [InlineData("-e https://example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_absolute_web_link_is_refused_with_one_log_line(string? url)
    {
        new UrlOpener(log, launcher).Open(url);

        Assert.Empty(launcher.Started);
        Assert.StartsWith("OpenUrl refused", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_handler_that_cannot_start_is_logged_not_thrown()
    {
        launcher.Failure = new Win32Exception(2, "No such file or directory");

        new UrlOpener(log, launcher).Open("https://example.com");

        Assert.Contains("No such file or directory", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    private sealed class FakeLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = [];

        public Exception? Failure { get; set; }

        public void Launch(ProcessStartInfo start)
        {
            // Throws before recording, so a failed launch leaves Started empty.
            if (Failure is not null)
            {
                throw Failure;
            }

            Started.Add(start);
        }
    }
}
