/*
 * Checks which addresses DesktopBrowser hands to its launcher and what it logs otherwise. The
 * launcher is a delegate given to the constructor, so the tests can record its argument in a list,
 * or have it report failure, without a real browser starting.
 */
using FirstPosition.Desktop.Services;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Desktop.Tests.Services;

public sealed class DesktopBrowserTests
{
    /// <summary>
    /// The second row shows scheme and host lowered while path, query and fragment keep their text.
    /// The third keeps its percent escapes rather than decoding them.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/manual", "https://example.org/manual")]
    [InlineData("HTTPS://Example.org/a?b=c#d", "https://example.org/a?b=c#d")]
    [InlineData("https://example.org/caf%C3%A9", "https://example.org/caf%C3%A9")]
    public void OpensHttpsAddressesAsOneArgument(string address, string expected)
    {
        var launched = new List<string>();
        var browser = new DesktopBrowser(new MemoryLog(), a => { launched.Add(a); return true; });

        browser.Open(address);

        Assert.Equal([expected], launched);
    }

    [Theory]
    [InlineData("http://example.org/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("example.org")]
    [InlineData("https://")]
    [InlineData("https:///path")]
    [InlineData("https://example.org/ ; rm -rf ~")]
    [InlineData("https://example.org/\nsecond")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    public void RefusesEverythingElse(string? address)
    {
        var launched = new List<string>();
        var log = new MemoryLog();
        var browser = new DesktopBrowser(log, a => { launched.Add(a); return true; });

        browser.Open(address!);

        // A refusal must leave the launcher uncalled and write exactly one log line; null takes
        // the same path and must not throw.
        Assert.Empty(launched);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AFailedLaunchIsLogged()
    {
        var log = new MemoryLog();
        // The address is a plain https one, so the log line has to come from the launcher
        // returning false.
        var browser = new DesktopBrowser(log, _ => false);

        browser.Open("https://example.org/");

        Assert.Single(log.Lines);
    }
}
