namespace FirstPosition.Platform;

/// <summary>
/// The addresses the app opens and the ad identifier, in one place. An address is an absolute https address or a
/// page of the manual that ships with the app ("manual:about.html"); any other value given keeps the default.
/// Until the project has public pages of its own, every default is a page of the shipped manual.
/// </summary>
public sealed class OutsideAddresses
{
    /// <summary>What a page of the shipped manual starts with.</summary>
    public const string ManualScheme = "manual:";

    public const string DefaultMainManual = ManualScheme + "index.html";
    public const string DefaultNoteEditManual = ManualScheme + "editor.html";
    public const string DefaultSocialPage = ManualScheme + "about.html";
    public const string DefaultPromotionLink = ManualScheme + "about.html";
    public const string DefaultAdIdentifier = "firstposition-desktop";

    private readonly string _mainManual = DefaultMainManual;
    private readonly string _noteEditManual = DefaultNoteEditManual;
    private readonly string _socialPage = DefaultSocialPage;
    private readonly string _promotionLink = DefaultPromotionLink;
    private readonly string _adIdentifier = DefaultAdIdentifier;

    /// <summary>The main manual, opened from the title menu.</summary>
    public string MainManual { get => _mainManual; init => _mainManual = AddressOr(value, DefaultMainManual); }

    /// <summary>The score editor's manual, opened from the title menu.</summary>
    public string NoteEditManual { get => _noteEditManual; init => _noteEditManual = AddressOr(value, DefaultNoteEditManual); }

    /// <summary>The maker's social-network page, opened from the title menu.</summary>
    public string SocialPage { get => _socialPage; init => _socialPage = AddressOr(value, DefaultSocialPage); }

    /// <summary>The maker's blog page that every screen's promotion banner opens.</summary>
    public string PromotionLink { get => _promotionLink; init => _promotionLink = AddressOr(value, DefaultPromotionLink); }

    /// <summary>Initialises the ad SDK and names the banner, interstitial and rewarded ad units.</summary>
    public string AdIdentifier
    {
        get => _adIdentifier;
        init => _adIdentifier = string.IsNullOrWhiteSpace(value) ? DefaultAdIdentifier : value;
    }

    /// <summary>True for an absolute https address with a host.</summary>
    public static bool IsHttps(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && uri.Host.Length > 0;

    /// <summary>
    /// The page's file name when <paramref name="address"/> names a page of the shipped manual ("manual:editor.html"):
    /// lower-case letters, digits and hyphens before ".html", so it can name no other file.
    /// </summary>
    public static string? ManualPage(string? address)
    {
        if (address is null || !address.StartsWith(ManualScheme, StringComparison.Ordinal))
            return null;
        string page = address[ManualScheme.Length..];
        if (!page.EndsWith(".html", StringComparison.Ordinal) || page.Length == ".html".Length)
            return null;
        foreach (char c in page.AsSpan(0, page.Length - ".html".Length))
        {
            if (!char.IsAsciiLetterLower(c) && !char.IsAsciiDigit(c) && c != '-')
                return null;
        }

        return page;
    }

    private static string AddressOr(string? value, string fallback) => IsHttps(value) || ManualPage(value) is not null ? value! : fallback;
}
