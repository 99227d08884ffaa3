/*
 * Lays out the credits screen from top to bottom in one pass. The head (back button, title, logo,
 * about text and version) and the promotion banner stand at fixed places; between them a running y
 * places the entries of Credits.All, with a heading wherever the section changes, and then the
 * note on licence files. Texts are looked up once, in the language set when Build runs. The
 * controller is made last, because it takes the finished banner.
 */
using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>
/// Builds the scene "Creator": the app's name and version, then every library, font and sound the app is made
/// with, each with what it does here, its licence and its holder, in the UI language; binds a <see cref="CreatorManager"/>.
/// </summary>
[SceneLayout(SceneNames.Creator)]
public sealed class CreatorLayout : ISceneLayout
{
    private const float Left = 60f;
    private const float Right = 1020f;
    private const float EntryHeight = 100f;
    private const float SectionHeight = 64f;

    /// <inheritdoc/>
    public Vector2 Size => LayoutSize.Portrait;

    /// <inheritdoc/>
    public void Build(Scene scene)
    {
        Language language = GameManager.GetInstance.languageType;
        var b = new LayoutKit<ScreenText>(scene);
        // The button handlers capture this variable, not its value, so they may be written before
        // the controller exists. It must be assigned before any of them runs, which the last
        // statement does.
        CreatorManager m = null!;
        var root = b.Box("Creator", null, 0, 0, Size.X, Size.Y);
        root.Add(new Image { Color = Palette.Background, RaycastTarget = false });

        var back = b.PictureButton("BTBack", root, 40, 40, 100, 100, PictureKeys.IconBack, () => m.GoTitle());
        back.Get<Button>()!.DrawBackground = true;
        b.Text("txtCreditsTitle", root, 160, 40, 760, 100, TypeScale.Title).Text = ScreenTexts.Get(ScreenText.Credits, language);

        b.Box("imgAppName", root, 190, 170, 700, 146).Add(new Image(PictureKeys.Logo) { RaycastTarget = false });
        var about = b.Text("txtAbout", root, Left, 330, Right - Left, 56, TypeScale.Body);
        about.Text = ScreenTexts.Get(ScreenText.CreditsAbout, language);
        var version = b.Text("txtVersion", root, Left, 390, Right - Left, 44, TypeScale.Small);
        version.Text = ScreenTexts.Format(ScreenText.CreditsVersion, language, scene.Services.Device.Version);
        version.Color = Palette.SecondaryText;

        // Starts below the version line, which ends at 434. Two sections with five entries in all
        // move it to 460 + 2 × 64 + 5 × 100 = 1088.
        float y = 460;
        ScreenText? section = null;
        for (int i = 0; i < Credits.All.Count; i++)
        {
            var credit = Credits.All[i];
            // Starts as null, so the first entry always gets a heading. Credits of one section
            // must be adjacent in the list, or its heading appears again.
            if (credit.Section != section)
            {
                section = credit.Section;
                var heading = b.Text("txt" + credit.Section, root, Left, y, Right - Left, SectionHeight, TypeScale.Body, TextAlignment.MiddleLeft);
                heading.Text = ScreenTexts.Get(credit.Section, language);
                heading.Color = Palette.Accent;
                y += SectionHeight;
            }
            var entry = b.Box("Credit" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root, Left, y, Right - Left, EntryHeight);
            // Without a version the name stands alone, with no trailing space.
            string name = credit.Version.Length > 0 ? credit.Name + " " + credit.Version : credit.Name;
            // Places inside an entry count from its own corner: name and role share the upper
            // line, and the licence line ends at 94 of the entry's 100.
            b.Text("txtName", entry, 20, 0, 440, 54, 36f, TextAlignment.MiddleLeft).Text = name;
            var role = b.Text("txtRole", entry, 470, 0, 470, 54, 28f, TextAlignment.MiddleRight);
            role.Text = ScreenTexts.Get(credit.Role, language);
            role.Color = Palette.SecondaryText;
            var licence = b.Text("txtLicence", entry, 20, 54, 920, 40, 26f, TextAlignment.MiddleLeft);
            licence.Text = credit.Licence + "  ·  " + credit.Holder;
            licence.Color = Palette.SecondaryText;
            y += EntryHeight;
        }

        // Ends at y + 110 while the banner's top is fixed at 1770, so headings and entries have
        // 1200 units before they meet. Nothing checks this; count again when adding credits.
        var files = b.Text("txtLicenceFiles", root, Left, y + 20, Right - Left, 90, TypeScale.Small);
        files.Text = ScreenTexts.Get(ScreenText.CreditsLicenceFiles, language);
        files.Color = Palette.SecondaryText;

        // Hidden until the promotion rule shows it; this screen leaves the rule as the title decided it.
        var banner = b.Banner(90, 1770, 900, 130, () => m.BTMovingBanner());

        m = b.Finish(root, new CreatorManager(scene.Services) { objMovingBanner = banner });
    }
}
