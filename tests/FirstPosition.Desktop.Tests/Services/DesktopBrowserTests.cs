/*
 * Checks which addresses DesktopBrowser opens and in what form, mostly with a launcher delegate
 * that records the address instead of starting anything. The delegate's result says whether the
 * launch worked, and its second argument is a callback for an opener that fails afterwards. Web
 * addresses, refusals and failures are told apart by the recorded launches, the result of Open and
 * the lines in a MemoryLog. Manual pages are resolved against a folder of real files, and the last
 * test looks at the pages shipped with the app.
 */
using FirstPosition.Desktop.Services;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Desktop.Tests.Services;

public sealed class DesktopBrowserTests
{
    /// <summary>
    /// The scheme and host come out in lower case, while path, query, fragment and percent escapes
    /// stay as given.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/manual", "https://example.org/manual")]
    [InlineData("HTTPS://Example.org/a?b=c#d", "https://example.org/a?b=c#d")]
    [InlineData("https://example.org/caf%C3%A9", "https://example.org/caf%C3%A9")]
    public void OpensHttpsAddressesAsOneArgument(string address, string expected)
    {
        var launched = new List<string>();
        var browser = new DesktopBrowser(new MemoryLog(), (a, _) => { launched.Add(a); return true; });

        browser.Open(address);

        Assert.Equal([expected], launched);
    }

    /// <summary>
    /// Besides other schemes, this covers https without a host, a space or line break inside the
    /// address, something shaped like an option, and no address at all. Each must leave one log
    /// line and launch nothing.
    /// </summary>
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
        var browser = new DesktopBrowser(log, (a, _) => { launched.Add(a); return true; });

        browser.Open(address!);

        Assert.Empty(launched);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AFailedLaunchIsLogged()
    {
        var log = new MemoryLog();
        var browser = new DesktopBrowser(log, (_, _) => false);

        Assert.False(browser.Open("https://example.org/"));

        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Only en and ko have an editor page here, so ja falls back to en; a page that en lacks as
    /// well opens nothing. Index.HTML must be refused for its spelling, since a file system that
    /// ignores case would find it.
    /// </summary>
    [Theory]
    [InlineData("manual:ko/editor.html", "ko/editor.html")]
    [InlineData("manual:ja/editor.html", "en/editor.html")]
    [InlineData("manual:en/index.html", "en/index.html")]
    [InlineData("manual:en/missing.html", null)]
    [InlineData("manual:../etc/passwd", null)]
    [InlineData("manual:en/../../secret.html", null)]
    [InlineData("manual:xx/index.html", null)]
    [InlineData("manual:en/Index.HTML", null)]
    [InlineData("manual:index.html", null)]
    public void AManualPageOpensAsItsShippedFileInItsLanguageElseInEnglish(string address, string? file)
    {
        var folder = Directory.CreateTempSubdirectory("FirstPosition-manual-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "en"));
            Directory.CreateDirectory(Path.Combine(folder, "ko"));
            foreach (string page in new[] { "en/index.html", "en/editor.html", "ko/editor.html" })
                File.WriteAllText(Path.Combine(folder, page), "<p>page</p>");
            // This is where en/../../secret.html leads, so the file exists and the refusal can't
            // come from a missing file.
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(folder)!, "secret.html"), "");
            var launched = new List<string>();
            var browser = new DesktopBrowser(new MemoryLog(), (a, _) => { launched.Add(a); return true; }, folder);

            bool opened = browser.Open(address);

            Assert.Equal(file is not null, opened);
            Assert.Equal(file is null ? [] : [new Uri(Path.Combine(folder, file)).AbsoluteUri], launched);
            Assert.All(launched, a => Assert.StartsWith("file:///", a));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AnOpenerThatGivesUpLaterIsReported()
    {
        Action? giveUp = null;
        var log = new MemoryLog();
        // The launch first counts as a success and the callback is kept, so the failure can be
        // played after Open has returned.
        var browser = new DesktopBrowser(log, (_, later) => { giveUp = later; return true; });
        int told = 0;

        Assert.True(browser.Open("https://example.org/", () => told++));
        giveUp!();

        // The late failure must reach the caller's own callback once and also leave one log line.
        Assert.Equal(1, told);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void EveryDefaultPageShipsInEveryUiLanguage()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "manual");
        var addresses = new FirstPosition.Platform.OutsideAddresses();
        // The default addresses name manual pages without a language, so each page is looked for
        // in each language's folder; the fallback to English would otherwise hide a missing
        // translation.
        foreach (string address in new[] { addresses.MainManual, addresses.NoteEditManual, addresses.SocialPage, addresses.PromotionLink })
        {
            string page = FirstPosition.Platform.OutsideAddresses.ManualPage(address)!;
            foreach (string language in FirstPosition.Core.OutsideLinks.ManualLanguages)
                Assert.True(File.Exists(Path.Combine(folder, language, page)), language + "/" + page);
        }
    }
}
