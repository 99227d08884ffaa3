namespace FirstPosition.Platform;

/// <summary>
/// The catalogue of picture keys. Layouts fill their picture arrays from these members only; the desktop
/// host's art library paints every key in <see cref="All"/>. Builders return cached strings, so calling
/// them never allocates.
/// </summary>
public static partial class PictureKeys
{
    /// <summary>The transparent picture (the staff views' blank, a mark's "no mark").</summary>
    public const string Blank = "blank";

    /// <summary>Control: the Play button face.</summary>
    public const string Play = "control.play";

    /// <summary>Control: the Stop button face.</summary>
    public const string Stop = "control.stop";

    /// <summary>Control: a popup card.</summary>
    public const string Card = "ui.card";

    /// <summary>Control: the dimming layer behind a popup.</summary>
    public const string Dim = "ui.dim";

    /// <summary>Control: the promotion banner.</summary>
    public const string PromotionBanner = "promo.banner";

    /// <summary>Icon: turn the violin.</summary>
    public const string IconRotate = "icon.rotate";

    /// <summary>Icon: turn the mirror a quarter.</summary>
    public const string IconCameraRotate = "icon.camera.rotate";

    /// <summary>Icon: flip the mirror.</summary>
    public const string IconCameraFlip = "icon.camera.flip";

    /// <summary>Icon: back to the title.</summary>
    public const string IconBack = "icon.back";

    /// <summary>Icon: previous entry.</summary>
    public const string IconPrevious = "icon.previous";

    /// <summary>Icon: next entry.</summary>
    public const string IconNext = "icon.next";

    /// <summary>Icon: switch to the horizontal layout.</summary>
    public const string IconLandscape = "icon.landscape";

    /// <summary>Icon: switch to the vertical layout.</summary>
    public const string IconPortrait = "icon.portrait";

    /// <summary>Icon: hold for help (a question mark).</summary>
    public const string IconHelp = "icon.help";

    /// <summary>Icon: the help button while it is held (lit).</summary>
    public const string IconHelpHeld = "icon.help.held";

    /// <summary>The app's wordmark for the title screen: a violin scroll beside the name.</summary>
    public const string Logo = "ui.logo";

    /// <summary>Editor: the quarter rest as a light icon for a dark control.</summary>
    public const string RestIcon = "editor.rest";

    /// <summary>Editor: a tie as a light icon for a dark control.</summary>
    public const string TieIcon = "editor.tie";

    /// <summary>Number of help pictures of the options screen.</summary>
    public const int HelpCount = 10;

    /// <summary>What each help picture explains, by index: the option it belongs to.</summary>
    public static IReadOnlyList<string> HelpTopics { get; } =
        ["screenon", "hand", "bow", "sound", "metronome", "metronomesound", "semitonesign", "semitoneview", "mirror", "names"];

    private static readonly string[,] Lines = Build2(ViolinStrings.Count, 9, (s, n) => $"violin.line.{ViolinStrings.Names[s]}.{n}");
    private static readonly string[] Hands = Build(5, i => $"violin.hand.{i}");
    private static readonly string[,] Notes = Build2(2, 6, (up, d) => $"staff.note.{(up == 1 ? "up" : "down")}.{d + 1}");
    private static readonly string[,] LitNotes = Build2(2, 6, (up, d) => $"staff.note.{(up == 1 ? "up" : "down")}.{d + 1}.lit");
    private static readonly string[] Ledgers = ["staff.ledger.below2", "staff.ledger.below1", "staff.ledger.none", "staff.ledger.above1"];
    private static readonly string[] Rests = Build(6, i => $"staff.rest.{i + 1}");
    private static readonly string[] LitRests = Build(6, i => $"staff.rest.{i + 1}.lit");
    private static readonly string[] Dots = Build(5, i => $"staff.dot.{i + 1}");
    private static readonly string[] LitDots = Build(5, i => $"staff.dot.{i + 1}.lit");
    private static readonly string[] Banners = [BannerReady, BannerGo, BannerTimeOver];
    private static readonly string[] LeadIns = Build(7, i => $"leadin.{i}");
    private static readonly string[] Helps = Build(HelpCount, i => $"help.{HelpTopics[i]}");
    private static readonly string[] PlayStop = [Play, Stop];
    private static readonly string[] NoteValueIcons = Build(6, i => $"editor.value.{i + 1}");

    /// <summary>The Play/Stop button face: 0 Play, 1 Stop.</summary>
    public static string PlayButton(int index)
    {
        Check(index, 0, 1, nameof(index));
        return PlayStop[index];
    }

    /// <summary>Lead-in choice 0..6: 0 no rest, 1..6 a rest of that duration digit.</summary>
    public static string LeadIn(int choice)
    {
        Check(choice, 0, 6, nameof(choice));
        return LeadIns[choice];
    }

    /// <summary>Help picture 0..9 of the options screen (see <see cref="HelpTopics"/>).</summary>
    public static string Help(int index)
    {
        Check(index, 0, HelpCount - 1, nameof(index));
        return Helps[index];
    }

    /// <summary>Editor: a note of duration digit 1..6 (thirty-second .. whole) as a light icon for a dark control.</summary>
    public static string NoteValueIcon(int duration)
    {
        Check(duration, 1, 6, nameof(duration));
        return NoteValueIcons[duration - 1];
    }

    /// <summary>Every picture key the art library paints.</summary>
    public static IReadOnlyList<string> All { get; } = BuildAll();

    private static string[] BuildAll()
    {
        var all = new List<string> { Blank, ViolinBody };
        foreach (string line in Lines)
        {
            all.Add(line);
        }
        all.AddRange([MarkerOpenRest, MarkerOpenPressed, MarkerNaturalRest, MarkerNaturalPressed, MarkerSemitoneRest, MarkerSemitonePressed, MarkerPreview]);
        all.AddRange([MarkerOpenHit, MarkerNaturalHit, MarkerSemitoneHit, TunerDial, TunerNeedle]);
        all.AddRange(Hands);
        all.AddRange([ViolinBow, MirrorFrame]);
        foreach (string note in Notes)
        {
            all.Add(note);
        }
        foreach (string note in LitNotes)
        {
            all.Add(note);
        }
        all.AddRange(Ledgers);
        all.AddRange(Rests);
        all.AddRange(LitRests);
        all.AddRange(Dots);
        all.AddRange(LitDots);
        all.AddRange([StaffTie, StaffTieOver, StaffSharp, StaffFlat, StaffSharpLit, StaffFlatLit, StaffClef, StaffLines, StaffPaper, StaffHighlight, StaffRing]);
        all.AddRange([PianoWhiteRest, PianoWhitePressed, PianoBlackRest, PianoBlackPressed]);
        all.AddRange([MarkRight, MarkWrong]);
        all.AddRange(Banners);
        all.Add(NewRecordBadge);
        all.AddRange(PlayStop);
        all.AddRange(LeadIns);
        all.AddRange(Helps);
        all.Add(PromotionBanner);
        all.AddRange([Card, Dim]);
        all.AddRange([IconRotate, IconCameraRotate, IconCameraFlip, IconBack, IconPrevious, IconNext, IconLandscape, IconPortrait, IconHelp, IconHelpHeld]);
        all.Add(Logo);
        all.AddRange(NoteValueIcons);
        all.AddRange([RestIcon, TieIcon]);
        return [.. all];
    }

    private static string[] Build(int count, Func<int, string> make)
    {
        var result = new string[count];
        for (int i = 0; i < count; i++)
        {
            result[i] = make(i);
        }
        return result;
    }

    private static string[,] Build2(int rows, int cols, Func<int, int, string> make)
    {
        var result = new string[rows, cols];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                result[r, c] = make(r, c);
            }
        }
        return result;
    }

    private static void Check(int value, int min, int max, string name)
    {
        if (value < min || value > max)
        {
            throw new ArgumentOutOfRangeException(name, value, $"Expected {min}..{max}.");
        }
    }
}
