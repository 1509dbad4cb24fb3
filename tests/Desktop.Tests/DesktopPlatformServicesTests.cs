using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class DesktopPlatformServicesTests
{
    [Theory]
    [InlineData("https://example.com/privacy?lang=zh", true)]
    [InlineData("http://example.com", true)]
    [InlineData("mailto:help@example.com", true)]
    [InlineData("mailto:nobody", false)]
    [InlineData("mailto:help@example.com?subject=%E5%AE%A2%E6%9C%8D%20Korvalin", true)]
    [InlineData("mailto:x@y?attach=/root/.ssh/id_rsa", false)]
    [InlineData("mailto:help@example.com?subject=hi&attach=/etc/passwd", false)]
    [InlineData("mailto:help@example.com?body=hello", false)]
    [InlineData("mailto:a@b.org,c@d.org", false)]
    [InlineData("mailto:-oProxy@example.com", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--help", false)]
    [InlineData("--new-window", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_links_open(string url, bool openable)
    {
        var launched = new List<string>();
        var services = new DesktopPlatformServices("/tmp/data", false, launched.Add) { Log = new Log { ToConsole = false } };
        services.OpenUrl(url);
        Assert.Equal(openable, DesktopPlatformServices.IsOpenableLink(url));
        // The launcher gets the link exactly as given, as one argument; a refused link never reaches it.
        Assert.Equal(openable ? new[] { url } : Array.Empty<string>(), launched);
    }

    [Fact]
    public void A_launcher_that_fails_is_logged_not_thrown()
    {
        var log = new Log { ToConsole = false };
        var lines = new List<string>();
        log.Written += (_, m) => lines.Add(m);
        var services = new DesktopPlatformServices("/tmp/data", false, _ => throw new InvalidOperationException("no browser")) { Log = log };
        services.OpenUrl("https://example.com");
        Assert.Contains(lines, l => l.Contains("no browser"));
    }

    [Fact]
    public void The_desktop_is_an_other_platform_with_its_data_folder()
    {
        var services = new DesktopPlatformServices("/tmp/data", isEditor: true);
        Assert.Equal(PlatformKind.Other, services.Kind);
        Assert.True(services.IsEditor);
        Assert.Equal("/tmp/data", services.DataFolder);
    }
}
