/*
 * Checks which addresses `DesktopBrowser.OpenUrl` hands to the system's opener. The browser gets a
 * start function that records the `ProcessStartInfo` and launches nothing, so each test looks at
 * `started` and at the captured log.
 */
using System.Diagnostics;
using Evermoss.Desktop.Devices;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Desktop.Tests.Devices;

public class DesktopBrowserTests
{
    private readonly List<ProcessStartInfo> started = [];
    private readonly CapturingLogSink lines = new();

    private DesktopBrowser Browser() => new(new DebugLog(TimeProvider.System, lines), info =>
    {
        started.Add(info);
        return null;
    });

    [Theory]
    [InlineData("https://evermoss.example/contacts")]
    [InlineData("http://127.0.0.1:5000/privacy?lang=it&x=\"a b\"; rm -rf ~")]
    public void Web_addresses_go_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        Browser().OpenUrl(url);

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        // The whole address must be a single entry in `ArgumentList`, so its quotes, spaces and
        // semicolon stay plain text and are not split or run as commands.
        Assert.Equal(url, Assert.Single(info.ArgumentList));
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("evermoss.example/contacts")]
    public void Anything_else_is_not_opened_and_is_logged(string url)
    {
        Browser().OpenUrl(url);

        Assert.Empty(started);
        // A refusal throws nothing; the one warning is its only trace. An address without a scheme
        // is refused too, not completed with https.
        Assert.Equal(1, lines.Count(LogLevel.Warning, "only http and https"));
    }
}
