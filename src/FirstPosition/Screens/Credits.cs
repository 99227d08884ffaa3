/*
 * Holds a fixed table of attributions, built once on first use of the class, in which each row
 * pairs a credited item with the path of its licence text.
 */
using FirstPosition.Naming;

namespace FirstPosition.Screens;

/// <summary>What the app ships with or was made with, as the credits screen lists it.</summary>
internal static class Credits
{
    /// <summary>
    /// Joined to file names by plain concatenation, so it has to keep its trailing slash.
    /// </summary>
    public const string Folder = "assets/licenses/";

    /// <summary>
    /// Rows of one section stand next to each other: libraries, then fonts, then sounds. Version is
    /// an empty string where none is given, as for Noto Music. The Noto Sans CJK and SoundFont rows
    /// give full paths because their licence texts lie beside the assets, outside Folder.
    /// </summary>
    public static IReadOnlyList<Credit> All { get; } =
    [
        new(ScreenText.CreditsLibraries, "SkiaSharp", "4.159.0", ScreenText.RoleSkia, "MIT License · Skia: BSD 3-Clause", "© Microsoft Corporation, Google", Folder + "SkiaSharp.txt"),
        new(ScreenText.CreditsLibraries, "FlashCap", "1.11.0", ScreenText.RoleFlashCap, "Apache License 2.0", "© Kouji Matsui", Folder + "FlashCap.txt"),
        new(ScreenText.CreditsLibraries, "ppy.SDL3-CS", "2026.629.0", ScreenText.RoleSdl, "MIT License · SDL 3.5.0: zlib License", "© ppy Pty Ltd, Sam Lantinga", Folder + "SDL3.txt"),
        new(ScreenText.CreditsLibraries, "NVorbis", "0.10.5", ScreenText.RoleVorbis, "MIT License", "© Andrew Ward", Folder + "NVorbis.txt"),
        new(ScreenText.CreditsLibraries, ".NET", "10", ScreenText.RoleDotNet, "MIT License", "© .NET Foundation and Contributors", Folder + "dotnet.txt"),
        new(ScreenText.CreditsFonts, "Noto Sans CJK", "2.004", ScreenText.RoleNotoCjk, "SIL Open Font License 1.1", "© Adobe", "assets/fonts/OFL.txt"),
        new(ScreenText.CreditsFonts, "Noto Music", "", ScreenText.RoleNotoMusic, "SIL Open Font License 1.1", "© Google", Folder + "NotoMusic-OFL.txt"),
        new(ScreenText.CreditsSounds, "FluidR3_GM SoundFont", "", ScreenText.RoleSoundFont, "MIT License", "© Frank Wen, Toby Smithe", "assets/sounds/NOTICE"),
        new(ScreenText.CreditsSounds, "MeltySynth", "2.4.1", ScreenText.RoleMeltySynth, "MIT License", "© Nobuaki Tanaka", Folder + "MeltySynth.txt"),
    ];
}
