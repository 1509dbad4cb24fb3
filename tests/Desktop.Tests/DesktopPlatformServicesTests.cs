/*
 * Checks which links and files the desktop hands to the system's opener and how that opener is
 * started. The service tests pass a delegate as launcher, so no browser runs and the list it fills
 * shows exactly what would have been opened. The Opener tests look at the start information built
 * for each system. Together they pin a chain: OpenUrl and OpenFile decide whether a target may go
 * out, and Opener decides how it goes without a command line being composed.
 */
using Korvalin.Platform;
using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class DesktopPlatformServicesTests
{
    /// <summary>
    /// A mail link passes with one address and at most a subject. A second address, a body, an
    /// attachment, a percent-encoded address or a host or mailbox starting with '-' is refused, and
    /// the scheme is matched in lower case, so MAILTO: fails too. Web links need a host and may
    /// hold no space or line break.
    /// </summary>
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
    [InlineData("mailto:kefu@korvalin.example", true)]
    [InlineData("mailto:客服@korvalin.example", true)]
    [InlineData("mailto:help@example.com?subject=hi&body=x", false)] // a plain address only: nothing filled in
    [InlineData("mailto:help@example.com,other@example.com", false)]
    [InlineData("mailto:a@b@example.com", false)]
    [InlineData("mailto:@example.com", false)]
    [InlineData("mailto:help@", false)]
    [InlineData("mailto:help@-x.example", false)]
    [InlineData("mailto:%68elp@example.com", false)]
    [InlineData("MAILTO:help@example.com", false)]
    [InlineData("sms:+123", false)]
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
        // The predicate and the launch are checked on the same input, so the two cannot drift
        // apart unnoticed.
        Assert.Equal(openable, DesktopPlatformServices.IsOpenableLink(url));
        // The launcher gets the link exactly as given, as one argument; a refused link never reaches it.
        Assert.Equal(openable ? new[] { url } : Array.Empty<string>(), launched);
    }

    [Fact]
    public void A_launcher_that_fails_is_logged_not_thrown()
    {
        var log = new Log { ToConsole = false };
        var lines = new List<string>();
        // Subscribed before the link is opened, since only lines written after this point reach
        // the list.
        log.Written += (_, m) => lines.Add(m);
        // If OpenUrl let the launcher's exception out, the test would already fail at the call
        // below.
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

    /// <summary>
    /// Each row gives the system, the target, the program expected and whether the shell is used.
    /// </summary>
    public static TheoryData<DesktopOs, string, string, bool> Openers => new()
    {
        { DesktopOs.Linux, "https://example.com/a?b=c&d=e", "xdg-open", false },
        { DesktopOs.MacOS, "https://example.com/a?b=c&d=e", "open", false },
        { DesktopOs.Linux, "/home/ada/.local/share/Korvalin/rocket-screenshot.png", "xdg-open", false },
        { DesktopOs.MacOS, "mailto:kefu@korvalin.example", "open", false },
    };

    [Theory, MemberData(nameof(Openers))]
    public void On_unix_the_opener_gets_the_target_as_its_only_argument(DesktopOs os, string target, string program, bool shell)
    {
        var start = Opener.Start(os, target);
        Assert.Equal((program, shell), (start.FileName, start.UseShellExecute));
        Assert.Equal([target], start.ArgumentList);
        // No command line is built for anything to split or read: '&' and '?' stay inside the one argument.
        Assert.Equal("", start.Arguments);
    }

    [Theory]
    [InlineData("https://example.com/a?b=c&d=e")]
    [InlineData(@"C:\Users\ada\AppData\Roaming\Korvalin\rocket-screenshot.png")]
    public void On_windows_the_shell_opens_the_target_itself_with_no_command_line(string target)
    {
        // The system is an argument and is not detected, so the Windows case can be checked on
        // whatever machine runs the tests.
        var start = Opener.Start(DesktopOs.Windows, target);
        Assert.True(start.UseShellExecute);
        // The target itself stands in FileName, and the shell picks the program by the "open"
        // verb.
        Assert.Equal((target, "open", ""), (start.FileName, start.Verb, start.Arguments));
        Assert.Empty(start.ArgumentList);
    }

    [Fact]
    public void Only_a_regular_file_named_by_its_full_path_is_opened()
    {
        string folder = Path.Combine(Path.GetTempPath(), "korvalin-open-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string picture = Path.Combine(folder, "rocket-screenshot.png"), link = Path.Combine(folder, "link.png");
            // Three bytes are no real picture, yet the file is opened: the path and the kind of
            // file decide, not the content.
            File.WriteAllBytes(picture, [1, 2, 3]);
            // The link leads to a file that is accepted, so its refusal can only come from its
            // being a link.
            File.CreateSymbolicLink(link, picture);
            string fifo = Path.Combine(folder, "fifo.png");
            Fifo.Make(fifo);

            var launched = new List<string>();
            var services = new DesktopPlatformServices(folder, false, launched.Add) { Log = new Log { ToConsole = false } };
            // One path passes and six fail, each for its own reason: a link, a pipe, a folder, a
            // device, a missing file and a name without its folder.
            foreach (var path in new[] { picture, link, fifo, folder, "/dev/null", Path.Combine(folder, "missing.png"), "rocket-screenshot.png" })
                services.OpenFile(path);
            Assert.Equal([picture], launched);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
