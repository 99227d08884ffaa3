using FirstPosition.Naming;

namespace FirstPosition.Screens;

/// <summary>One thing the app is made with: its name and version, what it does here, its licence, its holder, and the file with the licence's full text (relative to the app's folder).</summary>
internal sealed record Credit(ScreenText Section, string Name, string Version, ScreenText Role, string Licence, string Holder, string LicenceFile);
