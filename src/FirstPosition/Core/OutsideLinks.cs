using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Core;

/// <summary>
/// Opens an outside address for the user: a page of the shipped manual in the UI language, or an https address.
/// When nothing can open it, a notice says so.
/// </summary>
public static class OutsideLinks
{
    /// <summary>The folder of each UI language's manual, in the order of the language columns.</summary>
    public static readonly IReadOnlyList<string> ManualLanguages = ["en", "ko", "ja", "zh-Hant", "zh-Hans"];

    /// <summary>What the browser is asked to open: a manual page with its language folder ("manual:ko/index.html"), else the address itself.</summary>
    public static string ForOpening(string address, Language language) =>
        OutsideAddresses.ManualPage(address) is { } page
            ? OutsideAddresses.ManualScheme + ManualLanguages[language.Column()] + "/" + page
            : address;

    /// <summary>Opens <paramref name="address"/> in the UI language with the services' browser, or tells the user that nothing could.</summary>
    public static void Open(AppServices services, string address)
    {
        var notices = services.Notices;
        if (!services.Browser.Open(ForOpening(address, GameManager.GetInstance.languageType), notices.CouldNotOpen))
            notices.CouldNotOpen();
    }
}
