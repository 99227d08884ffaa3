namespace FirstPosition.Platform;

// The quiz games' pictures: the piano keys, the answer marks, the banners and the record badge.
public static partial class PictureKeys
{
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
}
