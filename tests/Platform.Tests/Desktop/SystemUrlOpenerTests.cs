using System.ComponentModel;
using System.Diagnostics;
using Platform.Desktop.Services;

namespace Platform.Tests.Desktop;

public sealed class SystemUrlOpenerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the list starts empty every time.
    /// </summary>
    private readonly List<ProcessStartInfo> _started = [];

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("myapp://x")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/x\nhttps://evil.example/")]
    [InlineData("https://example.com/x\t")]
    [InlineData(" https://example.com/")]
    [InlineData("//example.com/relative")]
    [InlineData("")]
    [InlineData("http://user:secretpass@promo.example/game")]
    [InlineData("https://store.example.com@evil.example/x")]
    public void Refuses_what_is_not_a_plain_web_address_without_starting_anything(string url)
    {
        using var host = new Platform.Hosting.HeadlessHost();
        var opener = new SystemUrlOpener(Record);

        Assert.False(opener.Open(url));
        Assert.Empty(_started);
        var line = Assert.Single(host.Log.Captured, e => e.Message.StartsWith("links: ", StringComparison.Ordinal)).Message;
        Assert.DoesNotContain("secretpass", line);
        Assert.DoesNotContain("\n", line);
    }

    [Fact]
    public void An_opened_address_is_logged_without_its_query()
    {
        using var host = new Platform.Hosting.HeadlessHost();
        var opener = new SystemUrlOpener(Record);

        Assert.True(opener.Open("https://promo.example/game?token=abc123"));

        Assert.Contains(host.Log.Captured, e => e.Message == "links: opened https://promo.example/game");
        Assert.DoesNotContain(host.Log.Captured, e => e.Message.Contains("abc123", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.com/x?y=1")]
    [InlineData("http://example.com/")]
    [InlineData("https://example.com/a;b&c=$(reboot)")]
    public void Hands_a_web_address_to_the_system_opener_as_one_argument_without_a_shell(string url)
    {
        var opener = new SystemUrlOpener(Record);

        Assert.True(opener.Open(url));

        var start = Assert.Single(_started);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        // The whole address is a single list entry and no shell is involved, so characters such as
        // ; & and $( ) reach the opener as plain text.
        Assert.Equal([url], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    /// <summary>
    /// A start can fail by returning false or by throwing Win32Exception, as Process.Start does
    /// when the program is missing. Open must turn both into false.
    /// </summary>
    public static TheoryData<string, Func<ProcessStartInfo, bool>> FailingStarts() => new()
    {
        { "did not start", _ => false },
        { "not installed", _ => throw new Win32Exception(2, "No such file or directory") },
    };

    [Theory]
    [MemberData(nameof(FailingStarts))]
    public void A_missing_or_failing_opener_is_reported_as_not_opened(string why, Func<ProcessStartInfo, bool> start)
    {
        var opener = new SystemUrlOpener(start);
        var failed = new List<string>();
        opener.OpenFailed += failed.Add;

        Assert.False(opener.Open("https://example.com/"), why);
        Assert.Equal(["https://example.com/"], failed);
    }

    [Theory]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public void An_opener_that_starts_and_then_finds_no_browser_is_reported_after_it_exits(string program, bool fails)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var host = new Platform.Hosting.HeadlessHost();
        var opener = new SystemUrlOpener(program: program);
        using var reported = new ManualResetEventSlim();
        opener.OpenFailed += _ => reported.Set();

        // Handed to the system: the answer comes once the opener has exited.
        Assert.True(opener.Open("https://example.com/page"));
        Assert.Equal(fails, reported.Wait(TimeSpan.FromSeconds(fails ? 10 : 1)));
        if (fails)
        {
            Assert.True(host.RunUntil(() => host.Log.Captured.Any(e => e.Message.Contains("found nothing to open", StringComparison.Ordinal)), 5));
        }
    }

    private bool Record(ProcessStartInfo info)
    {
        // Returning true stands for a successful start, which Open passes on as its own result.
        _started.Add(info);
        return true;
    }
}
