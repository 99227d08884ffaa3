/*
 * Turns a score string into MusicXML text and, on request, into a file. The score is split into
 * tokens, a leading pair of whole rests is dropped, a common divisions value is chosen from the
 * rest, and the tokens are then written in order as notes inside measures. Saving builds the
 * complete text first and then passes a callback to Core.NewFile.Write, which supplies the stream
 * for either the plain text or a zip package. No state is kept between calls; the divisions value
 * links the methods, since the first measure announces it and the note durations are counted in
 * it.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Xml;

namespace FirstPosition.Music;

/// <summary>
/// Writes a score string as a one-part, single-voice MusicXML score (partwise, violin, treble clef, 4/4, the
/// tempo as a metronome mark) that notation programs open. The two whole rests a score starts with are its
/// lead-in and are left out; the import puts them back.
/// </summary>
public static class MusicXmlExport
{
    /// <summary>
    /// Compared with a whole token, prefix included, so a tied rest (+Z60) or a dotted one (,Z61)
    /// is not taken for lead-in and stays in the music.
    /// </summary>
    private const string LeadInRest = ",Z60";
    /// <summary>
    /// Counted in quarter notes, the unit the measure loop adds up; it is also written as the upper
    /// figure of the time signature, whose lower figure is a fixed 4.
    /// </summary>
    private const int BeatsPerMeasure = 4;

    /// <summary>The MusicXML text of a score.</summary>
    public static string ToXml(string score, string title, int tempo)
    {
        // The lead-in is removed in place, so the tokens need a list of their own.
        var tokens = NoteToken.Split(score).ToList();
        if (tokens.Count >= 2 && IsLeadIn(tokens[0]) && IsLeadIn(tokens[1]))
        {
            // Both rests go or neither does: a score opening with a single whole rest keeps it,
            // and one opening with three keeps the third.
            tokens.RemoveRange(0, 2);
        }

        // Must follow the removal and precede the writing, because the value stands at the head of
        // the first measure.
        int divisions = Divisions(tokens);
        var bytes = new MemoryStream();
        // Writing to bytes makes the declaration say utf-8, where a string writer would give
        // utf-16. The encoding has no byte order mark, which would otherwise survive the decoding
        // below as a stray first character.
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), OmitXmlDeclaration = false };
        using (var writer = XmlWriter.Create(bytes, settings))
        {
            writer.WriteStartDocument(standalone: false);
            writer.WriteDocType("score-partwise", "-//Recordare//DTD MusicXML 4.0 Partwise//EN", "http://www.musicxml.org/dtds/partwise.dtd", null);
            writer.WriteStartElement("score-partwise");
            writer.WriteAttributeString("version", "4.0");
            writer.WriteStartElement("work");
            writer.WriteElementString("work-title", title ?? "");
            writer.WriteEndElement();
            writer.WriteStartElement("part-list");
            writer.WriteStartElement("score-part");
            // The ids join elements: P1 links this entry to the part below, and P1-I1 links the
            // instrument to its MIDI settings. Change both ends together.
            writer.WriteAttributeString("id", "P1");
            writer.WriteElementString("part-name", "Violin");
            writer.WriteStartElement("score-instrument");
            writer.WriteAttributeString("id", "P1-I1");
            writer.WriteElementString("instrument-name", "Violin");
            writer.WriteEndElement();
            writer.WriteStartElement("midi-instrument");
            writer.WriteAttributeString("id", "P1-I1");
            // MusicXML counts MIDI programs from 1, so the violin is 41 here and not 40.
            writer.WriteElementString("midi-program", "41");
            writer.WriteEndElement();
            writer.WriteEndElement();
            writer.WriteEndElement();
            writer.WriteStartElement("part");
            writer.WriteAttributeString("id", "P1");
            WriteMeasures(writer, tokens, divisions, tempo);
            writer.WriteEndElement();
            writer.WriteEndElement();
            writer.WriteEndDocument();
        }

        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    /// <summary>
    /// Writes the score to a file: compressed (.mxl) when the name says so, plain MusicXML otherwise. An existing
    /// file is replaced only with <paramref name="overwrite"/>, and only when it is a regular file (see
    /// <see cref="Core.NewFile"/>; its temporary is noted in the documents folder of <paramref name="files"/>).
    /// </summary>
    public static Core.NewFile.Outcome ToFile(Platform.AppFiles files, string path, string score, string title, int tempo, bool overwrite, out string error, CancellationToken cancel = default)
    {
        // Built before the file is touched, so a failure here leaves whatever is at the path as it
        // was.
        string xml = ToXml(score, title, tempo);
        bool compressed = path.EndsWith(".mxl", StringComparison.OrdinalIgnoreCase);
        return Core.NewFile.Write(files, path, overwrite, stream =>
        {
            // Building the text does not look at the cancellation token, so this is where an
            // earlier stop is first noticed, before a byte is written.
            cancel.ThrowIfCancellationRequested();
            Write(stream, xml, compressed);
            // A stop asked for while writing leaves no file: the temporary goes.
            cancel.ThrowIfCancellationRequested();
        }, out error);
    }

    private static void Write(Stream file, string xml, bool compressed)
    {
        if (!compressed)
        {
            file.Write(new UTF8Encoding(false).GetBytes(xml));
            return;
        }

        // The stream belongs to the caller, hence leaveOpen. Disposing the archive writes its
        // directory of entries, without which the package cannot be opened, so it has to happen
        // before this method returns.
        using var zip = new ZipArchive(file, ZipArchiveMode.Create, leaveOpen: true);
        // The first entry names the format, unpacked, as the container format asks.
        var mime = zip.CreateEntry("mimetype", CompressionLevel.NoCompression);
        // The block closes this entry before the next is created: an archive in create mode allows
        // one open entry at a time.
        using (var w = new StreamWriter(mime.Open(), new UTF8Encoding(false)))
        {
            w.Write("application/vnd.recordare.musicxml");
        }

        WriteEntry(zip, "META-INF/container.xml",
            "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<container><rootfiles><rootfile full-path=\"score.musicxml\" "
            + "media-type=\"application/vnd.recordare.musicxml+xml\"/></rootfiles></container>\n");
        // The name must equal the full-path given in container.xml, which is how a reader finds
        // the score.
        WriteEntry(zip, "score.musicxml", xml);
    }

    private static void WriteEntry(ZipArchive zip, string name, string text)
    {
        using var w = new StreamWriter(zip.CreateEntry(name, CompressionLevel.Optimal).Open(), new UTF8Encoding(false));
        w.Write(text);
    }

    /// <summary>
    /// Runs one step past the last token, so an empty score still gets one measure carrying the
    /// attributes and tempo. A measure is opened only when the loop comes round again: eight
    /// quarter notes close measure 1 after the fourth and open measure 2 at the fifth.
    /// </summary>
    private static void WriteMeasures(XmlWriter writer, List<string> tokens, int divisions, int tempo)
    {
        int measure = 0;
        double beats = 0;
        bool open = false;
        for (int i = 0; i <= tokens.Count; i++)
        {
            if (!open)
            {
                measure++;
                writer.WriteStartElement("measure");
                writer.WriteAttributeString("number", measure.ToString(CultureInfo.InvariantCulture));
                if (measure == 1)
                {
                    WriteFirstMeasureHead(writer, divisions, tempo);
                }

                open = true;
            }

            if (i == tokens.Count)
            {
                break;
            }

            string token = tokens[i];
            // A tie is marked on the token it ends at, so a note learns that it starts one from
            // the token after it: in ",A" followed by "+A" the first gets the start and the second
            // the stop.
            string? next = i + 1 < tokens.Count ? tokens[i + 1] : null;
            WriteNote(writer, token, divisions, tieStart: NoteToken.HasTiePrefix(next));
            beats += NoteToken.NoteTime(token);
            // Notes are not split at the bar: 3 beats followed by 2 make a measure of 5, and the
            // next counts from 0. The tolerance absorbs floating-point sums. The last token never
            // closes its measure here, so a score ending exactly on the bar gets no empty measure
            // after it.
            if (beats >= BeatsPerMeasure - 1e-6 && i + 1 < tokens.Count)
            {
                writer.WriteEndElement();
                open = false;
                beats = 0;
            }
        }

        writer.WriteEndElement();
    }

    /// <summary>
    /// The schema fixes the order inside attributes: divisions, key, time, clef.
    /// </summary>
    private static void WriteFirstMeasureHead(XmlWriter writer, int divisions, int tempo)
    {
        writer.WriteStartElement("attributes");
        writer.WriteElementString("divisions", divisions.ToString(CultureInfo.InvariantCulture));
        writer.WriteStartElement("key");
        // No key signature is used; altered notes carry their own alteration instead.
        writer.WriteElementString("fifths", "0");
        writer.WriteEndElement();
        writer.WriteStartElement("time");
        writer.WriteElementString("beats", BeatsPerMeasure.ToString(CultureInfo.InvariantCulture));
        writer.WriteElementString("beat-type", "4");
        writer.WriteEndElement();
        writer.WriteStartElement("clef");
        writer.WriteElementString("sign", "G");
        writer.WriteElementString("line", "2");
        writer.WriteEndElement();
        writer.WriteEndElement();

        writer.WriteStartElement("direction");
        writer.WriteAttributeString("placement", "above");
        writer.WriteStartElement("direction-type");
        writer.WriteStartElement("metronome");
        writer.WriteElementString("beat-unit", "quarter");
        writer.WriteElementString("per-minute", tempo.ToString(CultureInfo.InvariantCulture));
        writer.WriteEndElement();
        writer.WriteEndElement();
        // The sound tempo is in quarter notes per minute. It can repeat the metronome figure only
        // because the beat unit above is a quarter; another unit would need converting.
        writer.WriteStartElement("sound");
        writer.WriteAttributeString("tempo", tempo.ToString(CultureInfo.InvariantCulture));
        writer.WriteEndElement();
        writer.WriteEndElement();
    }

    /// <summary>
    /// The schema fixes the order of a note's children: pitch or rest, duration, ties, voice, type,
    /// dots, accidental, notations. Keep it when adding an element.
    /// </summary>
    private static void WriteNote(XmlWriter writer, string token, int divisions, bool tieStart)
    {
        // The same clamp as in Divisions; if the two differed, a note could have a length the
        // divisions were not chosen for.
        int duration = Math.Clamp(NoteToken.DurationDigit(token), 1, 6);
        int dots = NoteToken.Dots(token);
        bool tieStop = NoteToken.HasTiePrefix(token);
        writer.WriteStartElement("note");
        // A token without a staff position is written as a rest too, so its time is kept.
        if (NoteToken.IsRest(token) || NoteToken.StaffStep(token) == 0)
        {
            writer.WriteElementString("rest", "");
        }
        else
        {
            var (step, octave) = XmlPitch.StepAndOctave(NoteToken.StaffStep(token));
            writer.WriteStartElement("pitch");
            writer.WriteElementString("step", step.ToString());
            int alter = NoteToken.Accidental(token);
            if (alter != 0)
            {
                writer.WriteElementString("alter", alter.ToString(CultureInfo.InvariantCulture));
            }

            writer.WriteElementString("octave", octave.ToString(CultureInfo.InvariantCulture));
            writer.WriteEndElement();
        }

        writer.WriteElementString("duration", Ticks(duration, dots, divisions).ToString(CultureInfo.InvariantCulture));
        // A note in the middle of a tied chain has both ends, stop first. The tie elements here
        // are for the sound; the tied elements under notations draw the curve.
        if (tieStop)
        {
            WriteTie(writer, "tie", "stop");
        }

        if (tieStart)
        {
            WriteTie(writer, "tie", "start");
        }

        writer.WriteElementString("voice", "1");
        writer.WriteElementString("type", NoteValues.TypeName(duration));
        for (int k = 0; k < dots; k++)
        {
            writer.WriteElementString("dot", "");
        }

        int accidental = NoteToken.Accidental(token);
        if (accidental != 0 && !NoteToken.IsRest(token))
        {
            // The alter element gives the sounding pitch, while this one gives the printed sign.
            writer.WriteElementString("accidental", accidental > 0 ? "sharp" : "flat");
        }

        if (tieStop || tieStart)
        {
            writer.WriteStartElement("notations");
            if (tieStop)
            {
                WriteTie(writer, "tied", "stop");
            }

            if (tieStart)
            {
                WriteTie(writer, "tied", "start");
            }

            writer.WriteEndElement();
        }

        writer.WriteEndElement();
    }

    private static void WriteTie(XmlWriter writer, string element, string type)
    {
        writer.WriteStartElement(element);
        writer.WriteAttributeString("type", type);
        writer.WriteEndElement();
    }

    private static bool IsLeadIn(string token) => token == LeadInRest;

    // Divisions per quarter note: the least power of two that makes every note a whole number of them.
    private static int Divisions(List<string> tokens)
    {
        int divisions = 1;
        foreach (string token in tokens)
        {
            int duration = Math.Clamp(NoteToken.DurationDigit(token), 1, 6);
            int dots = NoteToken.Dots(token);
            // A dotted eighth is 0.75 beats: 1 gives 0.75, 2 gives 1.5 and 4 gives 3, so 4 is
            // kept. Doubling keeps earlier tokens whole, so one pass is enough. The limit of 16384
            // ends the search for a length that never comes out whole.
            while (divisions < 1 << 14 && Math.Abs((NoteValues.Beats(duration, dots) * divisions) - Math.Round(NoteValues.Beats(duration, dots) * divisions)) > 1e-9)
            {
                divisions *= 2;
            }
        }

        return divisions;
    }

    /// <summary>
    /// Rounds what the limit on divisions may leave fractional, and gives at least 1 so that no
    /// note has zero length. For example, 1.5 beats at 2 divisions are 3 ticks.
    /// </summary>
    private static long Ticks(int duration, int dots, int divisions) =>
        Math.Max(1, (long)Math.Round(NoteValues.Beats(duration, dots) * divisions));
}
