using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Xml;

namespace FirstPosition.Music;

/// <summary>
/// Reads a MusicXML score (plain .musicxml/.xml or compressed .mxl) into a score string: the first part's first
/// voice, the highest note of a chord, pitches moved by octaves into G3..B5, lengths rounded to the nearest
/// token value, ties, rests, the title and the first tempo, after the two whole rests of the lead-in. The
/// reader streams, processes no DTD, resolves nothing outside the file and stops at a size limit.
/// </summary>
public static partial class MusicXmlImport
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

    /// <summary>
    /// Stands before the tokens of each successful import. MusicXmlExport drops the same two rests,
    /// which lets a score go out and come back without gaining any.
    /// </summary>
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

    /// <summary>
    /// Shared by the container and the score. Input streams are not closed by a reader made from
    /// these settings, so whoever opened them disposes them.
    /// </summary>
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

    /// <summary>
    /// The two-character line break is replaced first, so it becomes one space and not two.
    /// </summary>
    private static string OneLine(string text) => text.Replace("\r\n", " ").Replace('\r', ' ').Replace('\n', ' ').Trim();

    /// <summary>
    /// The detail depends on the failure: a path, an entry or element name, a line number, an
    /// exception's message or nothing.
    /// </summary>
    private static MusicXmlImportResult Fail(MusicXmlFailure failure, string detail) => new() { Failure = failure, FailureDetail = detail };
}
