/*
 * Checks which addresses the settings object accepts when its properties are set, and what it
 * holds when they are not. Link properties keep an https address or a plain manual page and
 * otherwise fall back to their own default; the ad identifier only has to be non-empty.
 */
using FirstPosition.Platform;

namespace FirstPosition.Tests.Platform;

public sealed class OutsideAddressesTests
{
    [Fact]
    public void EveryDefaultAddressIsAPageOfTheShippedManual()
    {
        var addresses = new OutsideAddresses();

        Assert.All([addresses.MainManual, addresses.NoteEditManual, addresses.SocialPage, addresses.PromotionLink],
            a => Assert.NotNull(OutsideAddresses.ManualPage(a)));
        Assert.False(string.IsNullOrWhiteSpace(addresses.AdIdentifier));
    }

    /// <summary>
    /// A manual page needs a name, the ending .html and no folder part, so "manual:.html",
    /// "manual:about.htm" and "manual:en/about.html" all fall back.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/blog", "https://example.org/blog")]
    [InlineData("manual:faq-2.html", "manual:faq-2.html")]
    [InlineData("manual:../x.html", OutsideAddresses.DefaultPromotionLink)]
    [InlineData("manual:en/about.html", OutsideAddresses.DefaultPromotionLink)]
    [InlineData("manual:.html", OutsideAddresses.DefaultPromotionLink)]
    [InlineData("manual:about.htm", OutsideAddresses.DefaultPromotionLink)]
    [InlineData("http://example.org/blog", OutsideAddresses.DefaultPromotionLink)]
    [InlineData("file:///etc/passwd", OutsideAddresses.DefaultPromotionLink)]
    [InlineData("javascript:alert(1)", OutsideAddresses.DefaultPromotionLink)]
    [InlineData("--help", OutsideAddresses.DefaultPromotionLink)]
    [InlineData("example.org", OutsideAddresses.DefaultPromotionLink)]
    [InlineData("", OutsideAddresses.DefaultPromotionLink)]
    [InlineData(null, OutsideAddresses.DefaultPromotionLink)]
    public void OnlyHttpsAddressesAndManualPagesAreTaken(string? given, string kept)
    {
        var addresses = new OutsideAddresses { PromotionLink = given!, MainManual = given!, AdIdentifier = given! };

        Assert.Equal(kept, addresses.PromotionLink);
        // The kept column names the promotion link's default, so a refused value is translated
        // here into the manual's own default. The identifier below follows a looser rule: "--help"
        // is kept there.
        Assert.Equal(kept == given ? given : OutsideAddresses.DefaultMainManual, addresses.MainManual);
        Assert.Equal(string.IsNullOrEmpty(given) ? OutsideAddresses.DefaultAdIdentifier : given, addresses.AdIdentifier);
    }
}
