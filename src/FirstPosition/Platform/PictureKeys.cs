namespace FirstPosition.Platform;

/// <summary>
/// The catalogue of picture keys. Layouts fill their picture arrays from these members only; the desktop
/// host's art library paints every key in <see cref="All"/>. Builders return cached strings, so calling
/// them never allocates.
/// </summary>
public static class PictureKeys
{
    /// <summary>The transparent picture (the staff views' blank, a mark's "no mark").</summary>
    public const string Blank = "blank";

    /// <summary>The drawn violin: spruce top, ebony fingerboard, four strings, beginner tapes.</summary>
    public const string ViolinBody = "violin.body";

    /// <summary>The bow, stick and hair, drawn upright with the frog at the top.</summary>
    public const string ViolinBow = "violin.bow";

    /// <summary>The frame around the camera mirror (transparent inside).</summary>
    public const string MirrorFrame = "violin.mirror.frame";

    /// <summary>Open-string marker at rest.</summary>
    public const string MarkerOpenRest = "violin.marker.open.rest";

    /// <summary>Open-string marker pressed.</summary>
    public const string MarkerOpenPressed = "violin.marker.open.pressed";

    /// <summary>Natural-stop marker at rest.</summary>
    public const string MarkerNaturalRest = "violin.marker.natural.rest";

    /// <summary>Natural-stop marker pressed.</summary>
    public const string MarkerNaturalPressed = "violin.marker.natural.pressed";

    /// <summary>Semitone-stop marker at rest.</summary>
    public const string MarkerSemitoneRest = "violin.marker.semitone.rest";

    /// <summary>Semitone-stop marker pressed.</summary>
    public const string MarkerSemitonePressed = "violin.marker.semitone.pressed";

    /// <summary>Open-string marker lit in the right-answer colour: the note was heard.</summary>
    public const string MarkerOpenHit = "violin.marker.open.hit";

    /// <summary>Natural-stop marker lit in the right-answer colour.</summary>
    public const string MarkerNaturalHit = "violin.marker.natural.hit";

    /// <summary>Semitone-stop marker lit in the right-answer colour.</summary>
    public const string MarkerSemitoneHit = "violin.marker.semitone.hit";

    /// <summary>The tuner's dial: an arc from −50 to +50 cents, its in-tune band in the middle.</summary>
    public const string TunerDial = "tuner.dial";

    /// <summary>The tuner's needle, drawn upright with its pivot at the bottom.</summary>
    public const string TunerNeedle = "tuner.needle";

    /// <summary>The faint ring on the stop of the note coming next.</summary>
    public const string MarkerPreview = "violin.marker.preview";

    /// <summary>Staff: the faint ring around the note coming next.</summary>
    public const string StaffRing = "staff.ring";

    /// <summary>Staff: a tie drawn below stem-up heads.</summary>
    public const string StaffTie = "staff.tie";

    /// <summary>Staff: a tie drawn above stem-down heads.</summary>
    public const string StaffTieOver = "staff.tie.over";

    /// <summary>Staff: the sharp sign.</summary>
    public const string StaffSharp = "staff.sharp";

    /// <summary>Staff: the flat sign.</summary>
    public const string StaffFlat = "staff.flat";

    /// <summary>Staff: the sharp sign of the sounding note, in the accent.</summary>
    public const string StaffSharpLit = "staff.sharp.lit";

    /// <summary>Staff: the flat sign of the sounding note, in the accent.</summary>
    public const string StaffFlatLit = "staff.flat.lit";

    /// <summary>Staff: the treble clef, in the shared staff frame.</summary>
    public const string StaffClef = "staff.clef";

    /// <summary>Staff: the five staff lines, in the shared staff frame, any width.</summary>
    public const string StaffLines = "staff.lines";

    /// <summary>Staff: the paper card behind a staff.</summary>
    public const string StaffPaper = "staff.paper";

    /// <summary>Staff: the accent band behind the sounding slot.</summary>
    public const string StaffHighlight = "staff.highlight";

    /// <summary>Piano: a white key at rest.</summary>
    public const string PianoWhiteRest = "piano.white.rest";

    /// <summary>Piano: a white key pressed.</summary>
    public const string PianoWhitePressed = "piano.white.pressed";

    /// <summary>Piano: a black key at rest.</summary>
    public const string PianoBlackRest = "piano.black.rest";

    /// <summary>Piano: a black key pressed.</summary>
    public const string PianoBlackPressed = "piano.black.pressed";

    /// <summary>Quiz: the right-answer mark (O).</summary>
    public const string MarkRight = "quiz.mark.o";

    /// <summary>Quiz: the wrong-answer mark (X).</summary>
    public const string MarkWrong = "quiz.mark.x";

    /// <summary>Quiz: the ready banner.</summary>
    public const string BannerReady = "quiz.banner.ready";

    /// <summary>Quiz: the go banner.</summary>
    public const string BannerGo = "quiz.banner.go";

    /// <summary>Quiz: the time-over banner.</summary>
    public const string BannerTimeOver = "quiz.banner.timeover";

    /// <summary>Quiz: the new-record badge.</summary>
    public const string NewRecordBadge = "quiz.badge.newrecord";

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

    /// <summary>String line picture: <paramref name="picture"/> 0 at rest, 1..8 lit from stop 1..8 (open string .. fourth finger).</summary>
    public static string ViolinLine(string stringName, int picture)
    {
        int s = ViolinStrings.IndexOf(stringName);
        if (s < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(stringName), stringName, "Strings are G, D, A, E.");
        }
        return ViolinLine(s, picture);
    }

    /// <summary>String line picture by string index (0 G, 1 D, 2 A, 3 E).</summary>
    public static string ViolinLine(int stringIndex, int picture)
    {
        Check(stringIndex, 0, 3, nameof(stringIndex));
        Check(picture, 0, 8, nameof(picture));
        return Lines[stringIndex, picture];
    }

    /// <summary>The marker picture of a position code 0..31, at rest or pressed.</summary>
    public static string ViolinMarker(int positionCode, bool pressed)
    {
        Check(positionCode, 0, 31, nameof(positionCode));
        if (positionCode >= 20)
        {
            return pressed ? MarkerSemitonePressed : MarkerSemitoneRest;
        }
        if (positionCode % 5 == 0)
        {
            return pressed ? MarkerOpenPressed : MarkerOpenRest;
        }
        return pressed ? MarkerNaturalPressed : MarkerNaturalRest;
    }

    /// <summary>The left hand with finger 0..4 down (0: no finger, at rest).</summary>
    public static string ViolinHand(int finger)
    {
        Check(finger, 0, 4, nameof(finger));
        return Hands[finger];
    }

    /// <summary>A note of duration digit 1..6 (thirty-second .. whole); <paramref name="up"/> for the upright set (stem up), else the turned set.</summary>
    public static string StaffNote(bool up, int duration) => StaffNote(up, duration, lit: false);

    /// <summary>A note as <see cref="StaffNote(bool, int)"/>; <paramref name="lit"/> gives the sounding note's picture, in the accent.</summary>
    public static string StaffNote(bool up, int duration, bool lit)
    {
        Check(duration, 1, 6, nameof(duration));
        return (lit ? LitNotes : Notes)[up ? 1 : 0, duration - 1];
    }

    /// <summary>Ledger picture 0..3: two lines below, one below, none, one above.</summary>
    public static string StaffLedger(int index)
    {
        Check(index, 0, 3, nameof(index));
        return Ledgers[index];
    }

    /// <summary>A rest of duration digit 1..6, in the shared staff frame.</summary>
    public static string StaffRest(int duration) => StaffRest(duration, lit: false);

    /// <summary>A rest as <see cref="StaffRest(int)"/>; <paramref name="lit"/> for the sounding rest, in the accent.</summary>
    public static string StaffRest(int duration, bool lit)
    {
        Check(duration, 1, 6, nameof(duration));
        return (lit ? LitRests : Rests)[duration - 1];
    }

    /// <summary>One to five dots.</summary>
    public static string StaffDot(int count) => StaffDot(count, lit: false);

    /// <summary>Dots as <see cref="StaffDot(int)"/>; <paramref name="lit"/> for the sounding note, in the accent.</summary>
    public static string StaffDot(int count, bool lit)
    {
        Check(count, 1, 5, nameof(count));
        return (lit ? LitDots : Dots)[count - 1];
    }

    /// <summary>A piano key by its key code (10 Do … 70 Si; codes ending in 5 are black keys).</summary>
    public static string PianoKey(int keyCode, bool pressed)
    {
        if (keyCode < 10 || keyCode > 70 || keyCode % 5 != 0 || keyCode == 35)
        {
            throw new ArgumentOutOfRangeException(nameof(keyCode), keyCode, "Piano key codes are 10, 15, … 70 without 35.");
        }
        bool black = keyCode % 10 == 5;
        return black ? (pressed ? PianoBlackPressed : PianoBlackRest) : (pressed ? PianoWhitePressed : PianoWhiteRest);
    }

    /// <summary>The quiz banner: 0 ready, 1 go, 2 time over.</summary>
    public static string ReadyGo(int index)
    {
        Check(index, 0, 2, nameof(index));
        return Banners[index];
    }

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

    /// <summary>The marker picture of a position code 0..31 lit in the right-answer colour.</summary>
    public static string ViolinMarkerHit(int positionCode)
    {
        Check(positionCode, 0, 31, nameof(positionCode));
        return positionCode >= 20 ? MarkerSemitoneHit : positionCode % 5 == 0 ? MarkerOpenHit : MarkerNaturalHit;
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
