using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace FirstPosition.Music;

/// <summary>
/// Reads a MusicXML score (plain .musicxml/.xml or compressed .mxl) into a score string: the first part's first
/// voice, the highest note of a chord, pitches moved by octaves into G3..B5, lengths rounded to the nearest
/// token value, ties, rests, the title and the first tempo, after the two whole rests of the lead-in. The
/// reader streams, processes no DTD, resolves nothing outside the file and stops at a size limit.
/// </summary>
public static class MusicXmlImport
{
    /// <summary>The tempo of a score that gives none.</summary>
    public const int DefaultTempo = 90;

    /// <summary>The largest file read, compressed or not, and the most text an archive's score may unpack to.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    /// <summary>The most tokens a score may have: as many as the score editor pastes.</summary>
    public const int MaxTokens = 10_000;

    /// <summary>The deepest nesting of elements read; MusicXML itself never goes past ten levels.</summary>
    public const int MaxDepth = 40;

    /// <summary>The longest title kept; longer ones are cut.</summary>
    public const int MaxTitleLength = 200;

    /// <summary>The most attributes an element may have; MusicXML's richest elements have about twenty.</summary>
    public const int MaxAttributes = 100;

    private const string LeadIn = ",Z60,Z60";

    /// <summary>
    /// Reads a file; the kind is told by its first bytes, not its name. Anything but a regular file (a FIFO, a
    /// device) is refused unopened. A cancelled read gives <see cref="MusicXmlFailure.Cancelled"/>.
    /// </summary>
    public static MusicXmlImportResult FromFile(string path, CancellationToken cancel = default)
    {
        FileInfo info;
        try
        {
            switch (Core.FileKind.Of(path))
            {
                case Core.FileKind.Kind.Missing:
                    return Fail(MusicXmlFailure.NoFile, path);
                case not Core.FileKind.Kind.Regular:
                    return Fail(MusicXmlFailure.NotARegularFile, path);
            }

            info = new FileInfo(path);
            if (!info.Exists)
            {
                return Fail(MusicXmlFailure.NoFile, path);
            }
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Fail(MusicXmlFailure.NoFile, path);
        }

        if (info.Length > MaxBytes)
        {
            return Fail(MusicXmlFailure.TooLarge, "");
        }

        try
        {
            using var stream = info.OpenRead();
            return FromStream(stream, cancel);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(MusicXmlFailure.NoFile, path);
        }
    }

    /// <summary>Reads a plain or compressed score from a stream.</summary>
    public static MusicXmlImportResult FromStream(Stream stream, CancellationToken cancel = default)
    {
        try
        {
            var limited = new MemoryStream();
            if (!CopyLimited(stream, limited, MaxBytes, cancel))
            {
                return Fail(MusicXmlFailure.TooLarge, "");
            }

            limited.Position = 0;
            var head = limited.GetBuffer();
            bool zip = limited.Length >= 4 && head[0] == 'P' && head[1] == 'K' && head[2] == 3 && head[3] == 4;
            return zip ? FromArchive(limited, cancel) : FromXml(limited, cancel);
        }
        catch (OperationCanceledException)
        {
            return Fail(MusicXmlFailure.Cancelled, "");
        }
    }

    /// <summary>Reads a plain MusicXML text.</summary>
    public static MusicXmlImportResult FromText(string xml) => FromXml(new MemoryStream(new UTF8Encoding(false).GetBytes(xml ?? "")), CancellationToken.None);

    private static MusicXmlImportResult FromArchive(Stream stream, CancellationToken cancel)
    {
        try
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read);
            string? rootPath = null;
            if (zip.GetEntry("META-INF/container.xml") is { } container)
            {
                using var c = ReadEntry(container, cancel);
                if (c is null)
                {
                    return Fail(MusicXmlFailure.TooLarge, container.FullName);
                }

                rootPath = RootFile(c);
            }

            var root = rootPath is not null ? zip.GetEntry(rootPath) : null;
            root ??= zip.Entries.FirstOrDefault(e => !e.FullName.StartsWith("META-INF/", StringComparison.Ordinal)
                && (e.FullName.EndsWith(".musicxml", StringComparison.OrdinalIgnoreCase) || e.FullName.EndsWith(".xml", StringComparison.OrdinalIgnoreCase)));
            if (root is null)
            {
                return Fail(MusicXmlFailure.NotAScore, "");
            }

            using var score = ReadEntry(root, cancel);
            return score is null ? Fail(MusicXmlFailure.TooLarge, root.FullName) : FromXml(score, cancel);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            return Fail(MusicXmlFailure.DamagedArchive, e.Message);
        }
    }

    // The entry unpacked into memory, or null when it unpacks to more than the limit (a zip bomb stops there).
    private static MemoryStream? ReadEntry(ZipArchiveEntry entry, CancellationToken cancel)
    {
        using var source = entry.Open();
        var copy = new MemoryStream();
        if (!CopyLimited(source, copy, MaxBytes, cancel))
        {
            return null;
        }

        copy.Position = 0;
        return copy;
    }

    private static string? RootFile(Stream container)
    {
        try
        {
            using var reader = XmlReader.Create(container, Settings());
            while (reader.Read() && reader.Depth <= MaxDepth)
            {
                if (reader.NodeType == XmlNodeType.Element && reader.LocalName == "rootfile" && reader.GetAttribute("full-path") is { Length: > 0 } path)
                {
                    return path;
                }
            }
        }
        catch (XmlException)
        {
        }

        return null;
    }

    private static MusicXmlImportResult FromXml(MemoryStream stream, CancellationToken cancel)
    {
        var reading = new Reading { Cancel = cancel };
        try
        {
            // A first plain pass refuses shapes no score has; the reading below then stays linear in the size.
            if (Shape(stream, cancel) is { } refused)
            {
                return Fail(refused, "");
            }

            stream.Position = 0;
            using var reader = XmlReader.Create(stream, Settings());
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "score-partwise")
            {
                return Fail(MusicXmlFailure.NotAScore, reader.LocalName);
            }

            ReadScore(reader, reading);
        }
        catch (XmlException e)
        {
            return Fail(MusicXmlFailure.NotXml, e.LineNumber.ToString(CultureInfo.InvariantCulture));
        }
        catch (TooManyNotesException)
        {
            return Fail(MusicXmlFailure.TooManyNotes, "");
        }

        if (reading.Tokens.Count == 0)
        {
            return Fail(MusicXmlFailure.NoNotes, "");
        }

        return new MusicXmlImportResult
        {
            Score = LeadIn + string.Concat(reading.Tokens),
            Title = reading.Title,
            Tempo = reading.Tempo ?? DefaultTempo,
            OctaveMoves = reading.OctaveMoves,
            Rounded = reading.Rounded,
            Respelled = reading.Respelled,
            GraceNotes = reading.Grace,
            OtherVoices = reading.OtherVoices,
        };
    }

    private static MusicXmlFailure? Shape(MemoryStream stream, CancellationToken cancel) =>
        XmlShape.Refused(stream.TryGetBuffer(out var bytes) ? bytes.AsSpan(0, (int)stream.Length) : stream.ToArray(), cancel);

    private static void ReadScore(XmlReader reader, Reading reading)
    {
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
                    reader.Read();
                    break;
                case "part":
                    reader.Skip();
                    break;
                default:
                    reader.Read();
                    break;
            }
        }

        // A title is one line of a slot; a file's megabytes of title text would only slow every list that shows it.
        string title = OneLine(!string.IsNullOrEmpty(workTitle) ? workTitle : movementTitle ?? "");
        reading.Title = title.Length > MaxTitleLength ? title[..MaxTitleLength].TrimEnd() : title;
    }

    private static void ReadPart(XmlReader reader, Reading reading)
    {
        if (reader.IsEmptyElement)
        {
            return;
        }

        int depth = reader.Depth;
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

    private static void SetTempo(double quarters, Reading reading)
    {
        if (double.IsFinite(quarters) && quarters > 0)
        {
            reading.Tempo = (int)Math.Clamp(Math.Round(quarters), 1, 400);
        }
    }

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
        bool tieStop = note.Elements("tie").Any(t => (string?)t.Attribute("type") == "stop")
            || note.Elements("notations").Elements("tied").Any(t => (string?)t.Attribute("type") == "stop");
        double? beats = TryTicks(note, out double ticks) ? ticks / reading.Divisions : null;
        string length = Length(beats, (string?)note.Element("type"), note.Elements("dot").Count(), reading, note.Element("time-modification") is not null);

        string token;
        int writtenMidi = int.MinValue;
        if (note.Element("pitch") is { } pitch && Pitch(pitch, reading) is { } written)
        {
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
            token = (tieStop ? "+Z" : ",Z") + length;
        }

        Add(reading, token, chord, writtenMidi);
    }

    // midi is the note as written, before it was moved into range; int.MinValue for a rest.
    private static void Add(Reading reading, string token, bool chordMember, int midi = int.MinValue)
    {
        if (chordMember && reading.Tokens.Count > 0)
        {
            // A chord keeps its highest written note, the melody, with the length its first note gave: compared
            // after the move into range, a top note above B5 would lose to an inner note.
            string held = reading.Tokens[^1];
            reading.OtherVoices++;
            if (midi > reading.HeldMidi)
            {
                reading.Tokens[^1] = string.Concat(token.AsSpan(0, 2), held.AsSpan(2));
                reading.HeldMidi = midi;
            }

            return;
        }

        if (reading.Tokens.Count >= MaxTokens - 2)
        {
            throw new TooManyNotesException();
        }

        reading.Tokens.Add(token);
        reading.HeldMidi = midi;
    }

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
        if (duration > 0 && !tuplet && dots <= NoteValues.MaxDots(duration)
            && (beats is not { } b || Math.Abs(NoteValues.Beats(duration, dots) - b) < 1e-6))
        {
            return Digits(duration, dots);
        }

        double length = beats ?? (duration > 0 ? NoteValues.Beats(duration, Math.Min(dots, 9)) : 1);
        var nearest = NoteValues.Nearest(length);
        if (!nearest.Exact)
        {
            reading.Rounded++;
        }

        return Digits(nearest.Duration, nearest.Dots);
    }

    private static string Digits(int duration, int dots) => string.Concat(((char)('0' + duration)).ToString(), ((char)('0' + dots)).ToString());

    private static (char Letter, int Accidental, int Midi)? Pitch(XElement pitch, Reading reading)
    {
        string? stepText = (string?)pitch.Element("step");
        if (stepText is not { Length: 1 } || !int.TryParse((string?)pitch.Element("octave"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave))
        {
            return null;
        }

        double alterValue = double.TryParse((string?)pitch.Element("alter"), NumberStyles.Float, CultureInfo.InvariantCulture, out double a) && double.IsFinite(a) ? a : 0;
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
        while (alter >= 2 || (alter == 1 && XmlPitch.StepUp(diatonic) == 1))
        {
            alter -= XmlPitch.StepUp(diatonic);
            diatonic++;
            respelled = true;
        }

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
            reading.OctaveMoves++;
        }

        return ((char)('A' + StaffPitches.StepOfDiatonic(diatonic) - 1), alter, asWritten);
    }

    private static bool CopyLimited(Stream source, Stream target, long limit, CancellationToken cancel)
    {
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while ((read = source.Read(buffer, 0, buffer.Length)) > 0)
        {
            cancel.ThrowIfCancellationRequested();
            total += read;
            if (total > limit)
            {
                return false;
            }

            target.Write(buffer, 0, read);
        }

        return true;
    }

    private static XmlReaderSettings Settings() => new()
    {
        // The DOCTYPE notation programs write is skipped, never processed: no entity is expanded, nothing is fetched.
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        MaxCharactersFromEntities = 0,
        MaxCharactersInDocument = MaxBytes,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    private static string OneLine(string text) => text.Replace("\r\n", " ").Replace('\r', ' ').Replace('\n', ' ').Trim();

    private static MusicXmlImportResult Fail(MusicXmlFailure failure, string detail) => new() { Failure = failure, FailureDetail = detail };

    private sealed class Reading
    {
        public List<string> Tokens { get; } = [];

        public CancellationToken Cancel { get; init; }

        public double Divisions { get; set; } = 1;

        public int? Tempo { get; set; }

        public string? Voice { get; set; }

        public string Title { get; set; } = "";

        public int OctaveMoves { get; set; }

        /// <summary>The last token's note as written (MIDI), int.MinValue for a rest: what a chord member is compared with.</summary>
        public int HeldMidi { get; set; } = int.MinValue;

        public int Rounded { get; set; }

        public int Respelled { get; set; }

        public int Grace { get; set; }

        public int OtherVoices { get; set; }
    }

    private sealed class TooManyNotesException : Exception
    {
    }
}
