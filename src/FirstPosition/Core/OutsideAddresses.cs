namespace FirstPosition.Core;

/// <summary>
/// The addresses the app opens and the ad identifier, in one place. Only absolute https addresses are
/// taken; any other value given keeps the default.
/// </summary>
public sealed class OutsideAddresses
{
    public const string DefaultMainManual = "https://firstposition.app/manual";
    public const string DefaultNoteEditManual = "https://firstposition.app/manual/score-editor";
    public const string DefaultSocialPage = "https://firstposition.app/community";
    public const string DefaultPromotionLink = "https://firstposition.app/blog";
    public const string DefaultAdIdentifier = "firstposition-desktop";

    private readonly string _mainManual = DefaultMainManual;
    private readonly string _noteEditManual = DefaultNoteEditManual;
    private readonly string _socialPage = DefaultSocialPage;
    private readonly string _promotionLink = DefaultPromotionLink;
    private readonly string _adIdentifier = DefaultAdIdentifier;

    /// <summary>The settings in use; the host may replace them at start.</summary>
    public static OutsideAddresses Current { get; set; } = new();

    /// <summary>The main manual, opened from the title menu.</summary>
    public string MainManual { get => _mainManual; init => _mainManual = HttpsOr(value, DefaultMainManual); }

    /// <summary>The score editor's manual, opened from the title menu.</summary>
    public string NoteEditManual { get => _noteEditManual; init => _noteEditManual = HttpsOr(value, DefaultNoteEditManual); }

    /// <summary>The maker's social-network page, opened from the title menu.</summary>
    public string SocialPage { get => _socialPage; init => _socialPage = HttpsOr(value, DefaultSocialPage); }

    /// <summary>The maker's blog page that every screen's promotion banner opens.</summary>
    public string PromotionLink { get => _promotionLink; init => _promotionLink = HttpsOr(value, DefaultPromotionLink); }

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

    private static string HttpsOr(string? value, string fallback) => IsHttps(value) ? value! : fallback;
}
