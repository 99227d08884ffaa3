/*
 * Reads a MusicXML score into note tokens in one forward pass. ReadScore takes the titles and the
 * first part; ReadPart loads one small element at a time and hands it to the method for its kind,
 * so the part is never held as a whole tree. Results and counts gather in one Reading object
 * passed along. Document order matters: lengths use the divisions read last, the first voice met
 * is the one kept, and the first usable tempo stands. Notes pass through Pitch and Length to Add,
 * which appends a token, merges a chord member into the last one, or throws at the limit.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace FirstPosition.Music;

// Reading the score itself: parts, measures, directions and notes into tokens, within the limits.
public static partial class MusicXmlImport
{
    private static void ReadScore(XmlReader reader, Reading reading)
    {
        // Null means not met, while a blank title is met but empty; a work title in either state
        // gives way to the movement title below.
        string? workTitle = null, movementTitle = null;
        bool partDone = false;
        reader.Read();
        while (!reader.EOF)
        {
            if (reader.NodeType != XmlNodeType.Element)
            {
                reader.Read();
                continue;
            }

            switch (reader.LocalName)
            {
                case "work-title":
                    workTitle ??= reader.ReadElementContentAsString().Trim();
                    break;
                case "movement-title":
                    movementTitle ??= reader.ReadElementContentAsString().Trim();
                    break;
                case "part" when !partDone:
                    ReadPart(reader, reading);
                    partDone = true;
                    // ReadPart stops on the part's end tag, or on the tag itself if the part is
                    // empty, so one step is needed to leave it.
                    reader.Read();
                    break;
                case "part":
                    // Skip already lands on the node after the part; a further Read would lose
                    // that node.
                    reader.Skip();
                    break;
                default:
                    reader.Read();
                    break;
            }
        }

        // A title is one line of a slot; a file's megabytes of title text would only slow every list that shows it.
        string title = OneLine(!string.IsNullOrEmpty(workTitle) ? workTitle : movementTitle ?? "");
        // The cut can fall just after a space, so the end is trimmed again.
        reading.Title = title.Length > MaxTitleLength ? title[..MaxTitleLength].TrimEnd() : title;
    }

    private static void ReadPart(XmlReader reader, Reading reading)
    {
        // An empty element has no end tag: the loop would step onto the node after it, and the
        // caller's Read would then pass over that node.
        if (reader.IsEmptyElement)
        {
            return;
        }

        int depth = reader.Depth;
        // Measures need no case of their own: the walk goes down into them by depth. Loading a
        // subtree leaves the reader at the end of that element, so the next Read continues with
        // its sibling and a sound inside a direction is not met twice.
        while (reader.Read() && reader.Depth > depth)
        {
            if (reader.NodeType != XmlNodeType.Element)
            {
                continue;
            }

            reading.Cancel.ThrowIfCancellationRequested();

            switch (reader.LocalName)
            {
                case "attributes":
                    if (XElement.Load(reader.ReadSubtree()).Element("divisions") is { } d
                        && double.TryParse(d.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double divisions) && divisions > 0)
                    {
                        // Attributes without divisions, such as a clef change, keep the earlier
                        // value, and so does zero or a negative number, because lengths are
                        // divided by it.
                        reading.Divisions = divisions;
                    }

                    break;
                case "direction":
                    ReadDirection(XElement.Load(reader.ReadSubtree()), reading);
                    break;
                case "sound":
                    ReadSound(reader.GetAttribute("tempo"), reading);
                    break;
                case "note":
                    ReadNote(XElement.Load(reader.ReadSubtree()), reading);
                    break;
                case "forward":
                    ReadForward(XElement.Load(reader.ReadSubtree()), reading);
                    break;
            }
        }
    }

    /// <summary>
    /// The sound is tried before the metronome mark, since it already counts quarters per minute.
    /// </summary>
    private static void ReadDirection(XElement direction, Reading reading)
    {
        if (reading.Tempo is not null)
        {
            return;
        }

        foreach (var sound in direction.Descendants("sound"))
        {
            ReadSound((string?)sound.Attribute("tempo"), reading);
        }

        if (reading.Tempo is null && direction.Descendants("metronome").FirstOrDefault() is { } metronome
            && double.TryParse((string?)metronome.Element("per-minute"), NumberStyles.Float, CultureInfo.InvariantCulture, out double perMinute))
        {
            int unit = NoteValues.DurationOfType((string?)metronome.Element("beat-unit"));
            int dots = metronome.Elements("beat-unit-dot").Count();
            if (unit > 0)
            {
                // The mark counts its own beat unit: a dotted quarter at 60 is 60 × 1.5 = 90
                // quarters per minute. An unknown unit sets nothing.
                SetTempo(perMinute * NoteValues.Beats(unit, dots), reading);
            }
        }
    }

    private static void ReadSound(string? tempo, Reading reading)
    {
        if (reading.Tempo is null && double.TryParse(tempo, NumberStyles.Float, CultureInfo.InvariantCulture, out double quarters))
        {
            SetTempo(quarters, reading);
        }
    }

    /// <summary>
    /// A value that is not finite and positive is ignored, leaving the tempo open for a later mark.
    /// Others are rounded and held to 1..400, so 0.3 becomes 1.
    /// </summary>
    private static void SetTempo(double quarters, Reading reading)
    {
        if (double.IsFinite(quarters) && quarters > 0)
        {
            reading.Tempo = (int)Math.Clamp(Math.Round(quarters), 1, 400);
        }
    }

    /// <summary>
    /// A forward moves time on without a note. Tokens have no positions, only lengths, so the gap
    /// must become a rest or the following notes would come too early.
    /// </summary>
    private static void ReadForward(XElement forward, Reading reading)
    {
        if (!InVoice(forward, reading) || !TryTicks(forward, out double ticks))
        {
            return;
        }

        Add(reading, ",Z" + Length(ticks / reading.Divisions, null, 0, reading), chordMember: false);
    }

    private static void ReadNote(XElement note, Reading reading)
    {
        // Grace and cue notes leave before the voice test, so they cannot decide which voice is
        // kept.
        if (note.Element("grace") is not null)
        {
            reading.Grace++;
            return;
        }

        if (note.Element("cue") is not null)
        {
            return;
        }

        if (!InVoice(note, reading))
        {
            reading.OtherVoices++;
            return;
        }

        bool chord = note.Element("chord") is not null;
        // Either the sounding tie or the drawn one is enough.
        bool tieStop = note.Elements("tie").Any(t => (string?)t.Attribute("type") == "stop")
            || note.Elements("notations").Elements("tied").Any(t => (string?)t.Attribute("type") == "stop");
        // Null when the duration is missing, unreadable or not positive; the written type then
        // decides the length.
        double? beats = TryTicks(note, out double ticks) ? ticks / reading.Divisions : null;
        string length = Length(beats, (string?)note.Element("type"), note.Elements("dot").Count(), reading, note.Element("time-modification") is not null);

        string token;
        int writtenMidi = int.MinValue;
        if (note.Element("pitch") is { } pitch && Pitch(pitch, reading) is { } written)
        {
            // One character carries both accidental and tie, so each pairing has its own sign: a
            // sharp is '#', a sharp that ends a tie is '!'.
            char prefix = (written.Accidental, tieStop) switch
            {
                ( > 0, false) => '#',
                ( > 0, true) => '!',
                ( < 0, false) => '_',
                ( < 0, true) => '=',
                (_, false) => ',',
                (_, true) => '+',
            };
            token = string.Concat(prefix.ToString(), written.Letter.ToString(), length);
            writtenMidi = written.Midi;
        }
        else
        {
            // Notes without a usable pitch become rests of the same length, which keeps what
            // follows in time.
            token = (tieStop ? "+Z" : ",Z") + length;
        }

        Add(reading, token, chord, writtenMidi);
    }

    // midi is the note as written, before it was moved into range; int.MinValue for a rest.
    private static void Add(Reading reading, string token, bool chordMember, int midi = int.MinValue)
    {
        // A chord mark with no token before it falls through and is added as an ordinary note.
        if (chordMember && reading.Tokens.Count > 0)
        {
            // A chord keeps its highest written note, the melody, with the length its first note gave: compared
            // after the move into range, a top note above B5 would lose to an inner note.
            string held = reading.Tokens[^1];
            reading.OtherVoices++;
            // A rest carries int.MinValue, so it never displaces a note, while a note displaces a
            // held rest. On equal pitch the earlier one stays.
            if (midi > reading.HeldMidi)
            {
                // The first two characters are prefix and letter, the remaining ones the length:
                // held ",C40" and member "#E50" give "#E40".
                reading.Tokens[^1] = string.Concat(token.AsSpan(0, 2), held.AsSpan(2));
                reading.HeldMidi = midi;
            }

            return;
        }

        // Stops two short of the limit to leave room for the two lead-in rests. Chord members have
        // returned above and do not count.
        if (reading.Tokens.Count >= MaxTokens - 2)
        {
            throw new TooManyNotesException();
        }

        reading.Tokens.Add(token);
        reading.HeldMidi = midi;
    }

    /// <summary>
    /// The first call settles the voice for the whole reading, so calling this has an effect beyond
    /// the answer. An element without a voice counts as voice 1.
    /// </summary>
    private static bool InVoice(XElement element, Reading reading)
    {
        string voice = ((string?)element.Element("voice"))?.Trim() ?? "1";
        reading.Voice ??= voice;
        return voice == reading.Voice;
    }

    private static bool TryTicks(XElement element, out double ticks) =>
        double.TryParse((string?)element.Element("duration"), NumberStyles.Float, CultureInfo.InvariantCulture, out ticks) && double.IsFinite(ticks) && ticks > 0;

    // The duration and dot digits: the written value when the tokens have it, else the nearest to the sounding length.
    private static string Length(double? beats, string? type, int dots, Reading reading, bool tuplet = false)
    {
        int duration = NoteValues.DurationOfType(type);
        // The written value is used only if it agrees with the sounding length. A triplet quarter
        // says quarter but lasts 2/3 of a beat, so it goes on to the nearest value below.
        if (duration > 0 && !tuplet && dots <= NoteValues.MaxDots(duration)
            && (beats is not { } b || Math.Abs(NoteValues.Beats(duration, dots) - b) < 1e-6))
        {
            return Digits(duration, dots);
        }

        // The sounding length comes first, then the written type, and with neither one quarter
        // note is assumed.
        double length = beats ?? (duration > 0 ? NoteValues.Beats(duration, Math.Min(dots, 9)) : 1);
        var nearest = NoteValues.Nearest(length);
        if (!nearest.Exact)
        {
            reading.Rounded++;
        }

        return Digits(nearest.Duration, nearest.Dots);
    }

    /// <summary>
    /// Both values must lie in 0..9 to stay one character each; 6 and 0 give "60".
    /// </summary>
    private static string Digits(int duration, int dots) => string.Concat(((char)('0' + duration)).ToString(), ((char)('0' + dots)).ToString());

    /// <summary>
    /// Works on a diatonic number, seven to the octave, plus an alteration in semitones. Null means
    /// the note cannot be placed, and the caller writes a rest. The accidental returned is the one
    /// after respelling, while Midi is the pitch before any octave move.
    /// </summary>
    private static (char Letter, int Accidental, int Midi)? Pitch(XElement pitch, Reading reading)
    {
        string? stepText = (string?)pitch.Element("step");
        if (stepText is not { Length: 1 } || !int.TryParse((string?)pitch.Element("octave"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave))
        {
            return null;
        }

        double alterValue = double.TryParse((string?)pitch.Element("alter"), NumberStyles.Float, CultureInfo.InvariantCulture, out double a) && double.IsFinite(a) ? a : 0;
        // Tokens hold whole semitones, so a quarter-tone alteration of 0.5 becomes 0; it is
        // counted as rounded below, as is one cut to the range -3..3.
        int alter = (int)Math.Round(Math.Clamp(alterValue, -3, 3));
        if (XmlPitch.Diatonic(stepText[0], Math.Clamp(octave, -1, 12)) is not { } diatonic)
        {
            return null;
        }

        if (alter != alterValue)
        {
            reading.Rounded++;
        }

        // Respell what the tokens cannot write: double alterations, and E♯, B♯, C♭, F♭ (no stop of their own).
        bool respelled = false;
        // StepUp gives the semitones to the next letter, so the sound is unchanged: F with 2
        // becomes G with 0, and E with 1 becomes F with 0. B with 2 becomes C with 1, where the
        // loop ends.
        while (alter >= 2 || (alter == 1 && XmlPitch.StepUp(diatonic) == 1))
        {
            alter -= XmlPitch.StepUp(diatonic);
            diatonic++;
            respelled = true;
        }

        // The mirror case measures the step from the letter below: C with -1 becomes B with 0.
        while (alter <= -2 || (alter == -1 && XmlPitch.StepUp(diatonic - 1) == 1))
        {
            alter += XmlPitch.StepUp(diatonic - 1);
            diatonic--;
            respelled = true;
        }

        if (respelled)
        {
            reading.Respelled++;
        }

        // Whole octaves into G3..B5.
        int asWritten = StaffPitches.MidiOfDiatonic(diatonic, alter);
        int moved = 0;
        // Seven letters are one octave, so letter and accidental stay. The range is wider than an
        // octave, so a note raised here cannot overshoot and be lowered again by the next loop.
        while (StaffPitches.MidiOfDiatonic(diatonic, alter) < StaffPitches.LowestMidi)
        {
            diatonic += 7;
            moved++;
        }

        while (StaffPitches.MidiOfDiatonic(diatonic, alter) > StaffPitches.HighestMidi)
        {
            diatonic -= 7;
            moved++;
        }

        // G♭3 lies below the range but an octave up is G♭4; a flat on the lowest letter is written as its sharp.
        if (StaffPitches.StepOfDiatonic(diatonic) == 0)
        {
            return null;
        }

        if (moved > 0)
        {
            // Counts notes, not octaves: a note moved by two octaves adds one.
            reading.OctaveMoves++;
        }

        // Letters number the staff steps from the lowest upward, step 1 being 'A'; they are not
        // note names.
        return ((char)('A' + StaffPitches.StepOfDiatonic(diatonic) - 1), alter, asWritten);
    }

    /// <summary>
    /// The running state of one import, changed in place by the reading methods.
    /// </summary>
    private sealed class Reading
    {
        public List<string> Tokens { get; } = [];

        public CancellationToken Cancel { get; init; }

        /// <summary>
        /// Ticks per quarter note; until the file states a value, one tick is one quarter.
        /// </summary>
        public double Divisions { get; set; } = 1;

        public int? Tempo { get; set; }

        public string? Voice { get; set; }

        public string Title { get; set; } = "";

        public int OctaveMoves { get; set; }

        /// <summary>The last token's note as written (MIDI), int.MinValue for a rest: what a chord member is compared with.</summary>
        public int HeldMidi { get; set; } = int.MinValue;

        /// <summary>
        /// Covers both lengths and alterations, so a single note can add two.
        /// </summary>
        public int Rounded { get; set; }

        public int Respelled { get; set; }

        public int Grace { get; set; }

        /// <summary>
        /// Includes chord members as well as notes of other voices, since one note of a chord is
        /// kept.
        /// </summary>
        public int OtherVoices { get; set; }
    }

    /// <summary>
    /// Leaves the nested reading calls at once when the token limit is reached. Being private, it
    /// can be caught by type only inside this class.
    /// </summary>
    private sealed class TooManyNotesException : Exception
    {
    }
}
