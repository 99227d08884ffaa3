namespace FirstPosition.Platform;

// The violin's pictures: the body, the bow, the mirror frame, the string lines, the markers, the hand and the tuner.
public static partial class PictureKeys
{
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

    /// <summary>The marker picture of a position code 0..31 lit in the right-answer colour.</summary>
    public static string ViolinMarkerHit(int positionCode)
    {
        Check(positionCode, 0, 31, nameof(positionCode));
        return positionCode >= 20 ? MarkerSemitoneHit : positionCode % 5 == 0 ? MarkerOpenHit : MarkerNaturalHit;
    }
}
