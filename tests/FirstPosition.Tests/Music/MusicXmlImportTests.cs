/*
 * Builds small MusicXML documents as strings, imports them and compares the resulting token
 * string, counters or failure reason. Note makes one note element, Score wraps the body in a
 * two-part document, Import feeds that to MusicXmlImport.FromText, and Compressed packs it as an
 * archive for the stream and file cases. Expected scores begin with two whole rests, the lead-in
 * the import puts before the music. The cases that touch files or slots call FreshApp.Start first
 * and work in its documents folder.
 */
using System.IO.Compression;
using System.Text;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Music;

/// <summary>How MusicXML notes become tokens, and what a bad or hostile file gets.</summary>
public sealed class MusicXmlImportTests
{
    /// <summary>
    /// Letters climb the staff from A for G3 to Q for B5, so C4 is D. The range is MIDI 55 to 83,
    /// and a pitch outside it moves by whole octaves until it fits: C7 (96) passes C6 (84) and
    /// lands on C5, K. The move counter goes up once per note, not per octave, so C7 still gives 1.
    /// Respelling covers double accidentals and those that land on a natural: F double sharp
    /// becomes G, H. B sharp 5 sounds as 84, so it is both respelled and moved.
    /// </summary>
    [Theory]
    [InlineData("<pitch><step>C</step><octave>4</octave></pitch>", ",D40", 0, 0)]
    [InlineData("<pitch><step>F</step><alter>1</alter><octave>4</octave></pitch>", "#G40", 0, 0)]
    [InlineData("<pitch><step>B</step><alter>-1</alter><octave>4</octave></pitch>", "_J40", 0, 0)]
    [InlineData("<pitch><step>F</step><alter>2</alter><octave>4</octave></pitch>", ",H40", 0, 1)]
    [InlineData("<pitch><step>B</step><alter>-2</alter><octave>4</octave></pitch>", ",I40", 0, 1)]
    [InlineData("<pitch><step>E</step><alter>1</alter><octave>4</octave></pitch>", ",G40", 0, 1)]
    [InlineData("<pitch><step>C</step><alter>-1</alter><octave>5</octave></pitch>", ",J40", 0, 1)]
    [InlineData("<pitch><step>E</step><alter>2</alter><octave>5</octave></pitch>", "#N40", 0, 1)]
    [InlineData("<pitch><step>C</step><octave>3</octave></pitch>", ",D40", 1, 0)]
    [InlineData("<pitch><step>C</step><octave>7</octave></pitch>", ",K40", 1, 0)]
    [InlineData("<pitch><step>G</step><alter>-1</alter><octave>3</octave></pitch>", "_H40", 1, 0)]
    [InlineData("<pitch><step>B</step><alter>1</alter><octave>5</octave></pitch>", ",K40", 1, 1)]
    [InlineData("<pitch><step>G</step><octave>3</octave></pitch>", ",A40", 0, 0)]
    [InlineData("<pitch><step>B</step><octave>5</octave></pitch>", ",Q40", 0, 0)]
    [InlineData("<pitch><step>C</step><octave>-1</octave></pitch>", ",D40", 1, 0)]
    [InlineData("<pitch><step>B</step><octave>-1</octave></pitch>", ",C40", 1, 0)]
    [InlineData("<pitch><step>E</step><alter>1</alter><octave>-1</octave></pitch>", ",G40", 1, 1)]
    [InlineData("<pitch><step>C</step><alter>-1</alter><octave>0</octave></pitch>", ",C40", 1, 1)]
    [InlineData("<rest/>", ",Z40", 0, 0)]
    public void APitchBecomesTheTokenOfItsStepAlterAndOctave(string pitch, string token, int octaveMoves, int respelled)
    {
        var result = Import(Note(pitch, 4, "quarter"));

        Assert.Equal(",Z60,Z60" + token, result.Score);
        Assert.Equal((octaveMoves, respelled), (result.OctaveMoves, result.Respelled));
    }

    /// <summary>
    /// The first digit of a token is the value, 1 for a thirty-second up to 6 for a whole, and the
    /// second is the number of dots. The duration decides, not the written type: 72 ticks marked as
    /// an undotted quarter give 41, and an empty type still gives 40. The triplet's 16 ticks lie 2
    /// from a dotted sixteenth (18) but 4 from a plain one (12), hence 21. The 64th is shorter than
    /// the shortest value and is raised to it.
    /// </summary>
    [Theory]
    [InlineData(6, "32nd", 0, "", ",D10", 0)]
    [InlineData(12, "16th", 0, "", ",D20", 0)]
    [InlineData(36, "eighth", 1, "", ",D31", 0)]
    [InlineData(168, "half", 2, "", ",D52", 0)]
    [InlineData(192, "whole", 0, "", ",D60", 0)]
    [InlineData(360, "whole", 3, "", ",D63", 0)]
    [InlineData(9, "32nd", 1, "", ",D11", 0)]
    [InlineData(21, "16th", 2, "", ",D22", 0)]
    [InlineData(16, "eighth", 0, "<time-modification><actual-notes>3</actual-notes><normal-notes>2</normal-notes></time-modification>", ",D21", 1)]
    [InlineData(3, "64th", 0, "", ",D10", 1)]
    [InlineData(48, "", 0, "", ",D40", 0)]
    [InlineData(72, "quarter", 0, "", ",D41", 0)]
    public void ALengthTakesItsTokenValueOrTheNearestOne(int ticks, string type, int dots, string extra, string token, int rounded)
    {
        // 48 divisions to the quarter: a thirty-second is 6, an eighth triplet 16.
        var result = Import(Note("<pitch><step>C</step><octave>4</octave></pitch>", ticks, type, dots, extra), divisions: 48);

        Assert.Equal(",Z60,Z60" + token, result.Score);
        Assert.Equal(rounded, result.Rounded);
    }

    [Fact]
    public void ADoubleDottedThirtySecondIsRoundedToTheNearestValue()
    {
        // With 32 divisions a thirty-second is 4 ticks, so two dots make 7. That is 1 tick from
        // both the dotted thirty-second (6) and the sixteenth (8); the expected D11 pins the
        // choice of the shorter one on equal distance.
        var result = Import(Note("<pitch><step>C</step><octave>4</octave></pitch>", 7, "32nd", 2), divisions: 32);

        Assert.Equal(1, result.Rounded);
        Assert.Equal(",Z60,Z60,D11", result.Score);
    }

    /// <summary>
    /// The stop end of a tie changes the token's prefix: plus for a natural or a rest, exclamation
    /// mark for a sharp, equals sign for a flat. The pitches differ from note to note on purpose of
    /// the check: the mark follows the tie element, not a comparison with the previous pitch. Both
    /// the tie and the tied notation count.
    /// </summary>
    [Fact]
    public void ATieAcrossTheBarlineMarksTheSecondNote()
    {
        string c4 = "<pitch><step>C</step><octave>4</octave></pitch>";
        var result = Import(
            Note(c4, 4, "quarter", extra: "<tie type=\"start\"/>"),
            "</measure><measure number=\"2\">",
            Note("<pitch><step>C</step><alter>1</alter><octave>4</octave></pitch>", 4, "quarter", extra: "<tie type=\"stop\"/>"),
            Note("<pitch><step>B</step><alter>-1</alter><octave>4</octave></pitch>", 4, "quarter", extra: "<notations><tied type=\"stop\"/></notations>"),
            Note("<rest/>", 4, "quarter", extra: "<tie type=\"stop\"/>"));

        Assert.Equal(",Z60,Z60,D40!D40=J40+Z40", result.Score);
    }

    /// <summary>
    /// E4, G4 and C4 sound together and G4 (H) stays, although it is neither first nor last. The
    /// two lower chord notes and the note of voice 2 make the 3 in OtherVoices, while the grace
    /// note has its own counter. The backup of 12 rewinds the quarter and the half (4 + 8), so
    /// voice 2 starts at the beginning of the measure.
    /// </summary>
    [Fact]
    public void AChordKeepsItsHighestNoteAndOtherVoicesAndGraceNotesAreLeftOut()
    {
        var result = Import(
            Note("<pitch><step>E</step><octave>4</octave></pitch>", 4, "quarter"),
            "<note><chord/><pitch><step>G</step><octave>4</octave></pitch><duration>4</duration><voice>1</voice><type>quarter</type></note>",
            "<note><chord/><pitch><step>C</step><octave>4</octave></pitch><duration>4</duration><voice>1</voice><type>quarter</type></note>",
            "<note><grace/><pitch><step>D</step><octave>5</octave></pitch><voice>1</voice><type>eighth</type></note>",
            Note("<pitch><step>A</step><octave>4</octave></pitch>", 8, "half"),
            "<backup><duration>12</duration></backup>",
            Note("<pitch><step>C</step><octave>4</octave></pitch>", 12, "half", 1, voice: "2"));

        Assert.Equal(",Z60,Z60,H40,I50", result.Score);
        Assert.Equal(1, result.GraceNotes);
        Assert.Equal(3, result.OtherVoices);
    }

    /// <summary>
    /// The top note is chosen by its written pitch before any octave move. With B5 and F sharp 6,
    /// the F sharp wins and drops to F sharp 5 (N); moving first would leave B5 (Q) on top. The
    /// second row swaps the order to show that it does not matter, and the last shows a chord below
    /// the range, where D3 is raised to D4 (E).
    /// </summary>
    [Theory]
    [InlineData("<step>B</step><octave>5</octave>", "<step>F</step><alter>1</alter><octave>6</octave>", "#N40")]
    [InlineData("<step>F</step><alter>1</alter><octave>6</octave>", "<step>B</step><octave>5</octave>", "#N40")]
    [InlineData("<step>A</step><octave>5</octave>", "<step>C</step><octave>6</octave>", ",K40")]
    [InlineData("<step>B</step><octave>5</octave>", "<step>D</step><octave>6</octave>", ",L40")]
    [InlineData("<step>G</step><octave>2</octave>", "<step>D</step><octave>3</octave>", ",E40")]
    public void AChordsTopNoteAboveTheRangeIsMovedDownNotSwappedForAnInnerNote(string first, string member, string token)
    {
        var result = Import(
            Note("<pitch>" + first + "</pitch>", 4, "quarter"),
            "<note><chord/><pitch>" + member + "</pitch><duration>4</duration><voice>1</voice><type>quarter</type></note>");

        Assert.Equal(",Z60,Z60" + token, result.Score);
    }

    /// <summary>
    /// Tempo is counted in quarters: half = 60 gives 120, and dotted quarter = 60 gives 90. A
    /// fraction is rounded (132.4 to 132), a later tempo is ignored, 9000 is held to 400, and a
    /// score without a tempo gets 90. The work title goes before the movement title.
    /// </summary>
    [Theory]
    [InlineData("<work><work-title>Minuet</work-title></work><movement-title>No. 1</movement-title>", "", "Minuet", 90)]
    [InlineData("<movement-title>Gavotte</movement-title>", "<direction><direction-type><metronome><beat-unit>half</beat-unit><per-minute>60</per-minute></metronome></direction-type></direction>", "Gavotte", 120)]
    [InlineData("", "<direction><direction-type><metronome><beat-unit>quarter</beat-unit><beat-unit-dot/><per-minute>60</per-minute></metronome></direction-type></direction>", "", 90)]
    [InlineData("", "<direction><sound tempo=\"132.4\"/></direction><sound tempo=\"60\"/>", "", 132)]
    [InlineData("", "<sound tempo=\"9000\"/>", "", 400)]
    public void TheTitleAndTheFirstTempoAreRead(string header, string directions, string title, int tempo)
    {
        var result = MusicXmlImport.FromText(Score(header, directions + Note("<rest/>", 4, "quarter")));

        Assert.Equal(title, result.Title);
        Assert.Equal(tempo, result.Tempo);
    }

    /// <summary>
    /// Text that does not parse, including a score cut off in the middle, is NotXml; well-formed
    /// XML with another root is NotAScore; a partwise score whose measures hold no notes is
    /// NoNotes.
    /// </summary>
    [Theory]
    [InlineData("not xml at all", MusicXmlFailure.NotXml)]
    [InlineData("<score-timewise/>", MusicXmlFailure.NotAScore)]
    [InlineData("<html><body/></html>", MusicXmlFailure.NotAScore)]
    [InlineData("<score-partwise><part id=\"P1\"><measure number=\"1\"/></part></score-partwise>", MusicXmlFailure.NoNotes)]
    [InlineData("<score-partwise><part id=\"P1\"><measure><note><rest/><duration>1", MusicXmlFailure.NotXml)]
    [InlineData("", MusicXmlFailure.NotXml)]
    public void AFileThatIsNoScoreIsRefusedWithItsReason(string text, MusicXmlFailure failure) =>
        Assert.Equal(failure, MusicXmlImport.FromText(text).Failure);

    [Fact]
    public void EntitiesAreNeverExpandedSoABillionLaughsFileIsRefusedAtOnce()
    {
        var text = new StringBuilder("<?xml version=\"1.0\"?><!DOCTYPE lolz [<!ENTITY lol \"lol\">");
        // Each level holds ten references to the one below, so lol9 would expand to a billion
        // copies of the first entity. The Replace matters at level 1 alone, because the base
        // entity is called lol and not lol0.
        for (int i = 1; i <= 9; i++)
            text.Append($"<!ENTITY lol{i} \"{string.Concat(Enumerable.Repeat($"&lol{i - 1};", 10)).Replace("&lol0;", "&lol;")}\">");
        text.Append("]><score-partwise><work><work-title>&lol9;</work-title></work></score-partwise>");

        var result = MusicXmlImport.FromText(text.ToString());

        Assert.Equal(MusicXmlFailure.NotXml, result.Failure);
    }

    [Fact]
    public void AnExternalEntityIsNotRead()
    {
        var services = FreshApp.Start();
        string secret = Path.Combine(services.Documents.Path, "secret.txt");
        Directory.CreateDirectory(services.Documents.Path);
        // The file holds a complete pitch, so reading the entity would fill the gap in the note
        // and let the import succeed. A failed import is therefore the sign that it was not pulled
        // in.
        File.WriteAllText(secret, "<pitch><step>C</step><octave>4</octave></pitch>");
        string text = $"<?xml version=\"1.0\"?><!DOCTYPE s [<!ENTITY x SYSTEM \"file://{secret}\">]>"
            + "<score-partwise><part id=\"P1\"><measure><note>&x;<duration>1</duration><type>quarter</type></note></measure></part></score-partwise>";

        Assert.False(MusicXmlImport.FromText(text).Succeeded);
    }

    [Fact]
    public void AFileOverTheLimitIsRefusedWithoutReadingIt()
    {
        var services = FreshApp.Start();
        Directory.CreateDirectory(services.Documents.Path);
        string path = Path.Combine(services.Documents.Path, "huge.musicxml");
        // SetLength gives the file its size without writing content. The zeros would not parse as
        // XML either, so the exact reason TooLarge shows that the size was judged first. The
        // stream is closed before the import opens the path.
        using (var file = File.Create(path))
            file.SetLength(100L * 1024 * 1024);

        Assert.Equal(MusicXmlFailure.TooLarge, MusicXmlImport.FromFile(path).Failure);
    }

    [Fact]
    public void ACompressedScoreIsReadThroughItsContainerAndADamagedOneIsRefused()
    {
        var zipped = Compressed(Score("", Note("<pitch><step>A</step><octave>4</octave></pitch>", 4, "quarter")));
        Assert.Equal(",Z60,Z60,I40", MusicXmlImport.FromStream(new MemoryStream(zipped)).Score);

        // A zip keeps its directory at the end, so the first half alone cannot be opened as an
        // archive.
        var cut = zipped.AsSpan(0, zipped.Length / 2).ToArray();
        Assert.Equal(MusicXmlFailure.DamagedArchive, MusicXmlImport.FromStream(new MemoryStream(cut)).Failure);
    }

    /// <summary>
    /// Twenty mebibytes of zeros pack into a very small archive, so a check on the packed size
    /// would let it through; the limit has to hold for the unpacked data.
    /// </summary>
    [Fact]
    public void ACompressedEntryThatUnpacksPastTheLimitIsRefused()
    {
        var bytes = new MemoryStream();
        // The archive writes its directory when disposed, so this block must end before the bytes
        // are taken.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var entry = zip.CreateEntry("score.musicxml", CompressionLevel.SmallestSize).Open();
            var zeros = new byte[1 << 20];
            for (int i = 0; i < 20; i++)
                entry.Write(zeros);
        }

        Assert.Equal(MusicXmlFailure.TooLarge, MusicXmlImport.FromStream(new MemoryStream(bytes.ToArray())).Failure);
    }

    [Theory]
    [InlineData("broken")]
    [InlineData("missing")]
    [InlineData("empty")]
    public void AFailedImportLeavesTheSlotAsItWas(string kind)
    {
        // The slot is filled before the import, so any partial write to score, title or tempo
        // would show. For "missing" neither branch below runs and the path leads to no file.
        var services = FreshApp.Start();
        CustomPlayManager.SaveSlot(services.Files, 4, ",D40,E40", "Mine", "100");
        string path = Path.Combine(services.Documents.Path, "in.musicxml");
        if (kind == "broken")
            File.WriteAllText(path, "<score-partwise><part><measure><note>");
        else if (kind == "empty")
            File.WriteAllText(path, "");

        var result = MusicXmlSlots.Import(services.Files, path, 4);

        Assert.False(result.Succeeded);
        Assert.Equal(",D40,E40", OneLineFile.ReadFirstLine(services.Files, CustomPlayManager.ScoreFileName(4)));
        Assert.Equal("Mine", OneLineFile.ReadFirstLine(services.Files, CustomPlayManager.TitleFileName(4)));
        Assert.Equal("100", OneLineFile.ReadFirstLine(services.Files, CustomPlayManager.TempoFileName(4)));
    }

    /// <summary>
    /// Goes the full circle: compressed file to slot 6, slot to plain XML, and that XML back to the
    /// same score string. Slot 8 was not filled, so its export reports EmptySlot rather than
    /// writing a score of nothing.
    /// </summary>
    [Fact]
    public void AnImportFillsTheSlotAndAnExportWritesItBack()
    {
        var services = FreshApp.Start();
        string path = Path.Combine(services.Documents.Path, "in.mxl");
        Directory.CreateDirectory(services.Documents.Path);
        File.WriteAllBytes(path, Compressed(Score("<work><work-title>Etude</work-title></work>",
            "<sound tempo=\"72\"/>" + Note("<pitch><step>D</step><octave>5</octave></pitch>", 8, "half"))));

        var result = MusicXmlSlots.Import(services.Files, path, 6);

        Assert.True(result.Succeeded);
        Assert.Equal(",Z60,Z60,L50", OneLineFile.ReadFirstLine(services.Files, CustomPlayManager.ScoreFileName(6)));
        Assert.Equal("Etude", OneLineFile.ReadFirstLine(services.Files, CustomPlayManager.TitleFileName(6)));
        Assert.Equal("72", OneLineFile.ReadFirstLine(services.Files, CustomPlayManager.TempoFileName(6)));

        string back = Path.Combine(services.Documents.Path, "out.musicxml");
        Assert.Equal(ExportOutcome.Exported, MusicXmlSlots.Export(services.Files, 6, back, overwrite: false, out _));
        Assert.Equal(result.Score, MusicXmlImport.FromFile(back).Score);
        Assert.Equal(ExportOutcome.EmptySlot, MusicXmlSlots.Export(services.Files, 8, Path.Combine(services.Documents.Path, "other.musicxml"), overwrite: false, out _));
    }

    /// <summary>
    /// Four divisions make a quarter 4 ticks and a half 8. The strings are joined as they are, so a
    /// caller can pass a closing and an opening measure tag between two notes.
    /// </summary>
    private static MusicXmlImportResult Import(params string[] notes) => Import(string.Concat(notes), divisions: 4);

    private static MusicXmlImportResult Import(string notes, int divisions) => MusicXmlImport.FromText(Score("", notes, divisions));

    /// <summary>
    /// The second part holds a C6 that no expected score contains, so each comparison through this
    /// helper also checks that the first part alone is imported. The doctype is there as in real
    /// exports, so an importer that refused every doctype would fail these cases.
    /// </summary>
    private static string Score(string header, string body, int divisions = 4) =>
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?><!DOCTYPE score-partwise PUBLIC \"-//Recordare//DTD MusicXML 4.0 Partwise//EN\" \"http://www.musicxml.org/dtds/partwise.dtd\">"
        + $"<score-partwise version=\"4.0\">{header}<part-list><score-part id=\"P1\"><part-name>Violin</part-name></score-part></part-list>"
        + $"<part id=\"P1\"><measure number=\"1\"><attributes><divisions>{divisions}</divisions></attributes>{body}</measure></part>"
        + "<part id=\"P2\"><measure number=\"1\"><note><pitch><step>C</step><octave>6</octave></pitch><duration>4</duration><type>quarter</type></note></measure></part>"
        + "</score-partwise>";

    /// <summary>
    /// MusicXML fixes the order of a note's children: a tie comes right after the duration, while
    /// time-modification and notations come after the dots. The prefix of extra picks the place,
    /// and "&lt;tie" does not match "&lt;time-modification".
    /// </summary>
    private static string Note(string pitch, int ticks, string type, int dots = 0, string extra = "", string voice = "1") =>
        $"<note>{pitch}<duration>{ticks}</duration>{(extra.StartsWith("<tie", StringComparison.Ordinal) ? extra : "")}<voice>{voice}</voice><type>{type}</type>"
        + string.Concat(Enumerable.Repeat("<dot/>", dots)) + (extra.StartsWith("<tie", StringComparison.Ordinal) ? "" : extra) + "</note>";

    private static byte[] Compressed(string xml)
    {
        var bytes = new MemoryStream();
        // An archive in create mode allows one open entry at a time, so each writer is closed
        // before the next entry is made. The score has a plain .xml name in a subfolder, which the
        // container entry points to.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            using (var w = new StreamWriter(zip.CreateEntry("META-INF/container.xml").Open()))
                w.Write("<container><rootfiles><rootfile full-path=\"music/piece.xml\"/></rootfiles></container>");
            using (var w = new StreamWriter(zip.CreateEntry("music/piece.xml").Open()))
                w.Write(xml);
        }
        return bytes.ToArray();
    }
}
