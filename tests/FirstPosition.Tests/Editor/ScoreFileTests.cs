/*
 * Takes MusicXML in and out of the score editor: from the import folder, from a dropped file and
 * out to the export folder. File work runs beside the frames, so a test presses a button and then
 * calls Settled, which runs frames until the editor's Working flag falls, before it reads the
 * result. A finished import replaces the score and opens the save popup with the file's title and
 * tempo; a failed or cancelled one leaves the score as it was. Files are written into the host's
 * own folders by WriteImport or directly.
 */
using FirstPosition.Editor;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using static FirstPosition.Tests.Editor.EditorFixture;

namespace FirstPosition.Tests.Editor;

/// <summary>MusicXML files in the score editor: the import list, a dropped file and the export.</summary>
public sealed class ScoreFileTests
{
    /// <summary>
    /// Two notes at tempo 108: a half note D5, which becomes ",L50", and a quarter note G4, which
    /// becomes ",H40".
    /// </summary>
    private const string Minuet =
        "<score-partwise><work><work-title>Minuet</work-title></work><part id=\"P1\"><measure><attributes><divisions>1</divisions></attributes>"
        + "<sound tempo=\"108\"/><note><pitch><step>D</step><octave>5</octave></pitch><duration>2</duration><type>half</type></note>"
        + "<note><pitch><step>G</step><octave>4</octave></pitch><duration>1</duration><type>quarter</type></note></measure></part></score-partwise>";

    [Fact]
    public void AFileOfTheImportListOpensInTheEditorWithTheSavePopupOfferingItsTitleAndTempo()
    {
        var host = ScoreEditor();
        // Slot 1 is filled beforehand so that the import has to offer its title in slot 2 and
        // leave "Taken" where it is.
        StoredSlot(host.Services.Files, 1, ",D40", "Taken", "60");
        WriteImport(host, "minuet.musicxml", Minuet);
        WriteImport(host, "notes.txt", "not listed");

        host.Press("BTImportPopup");
        Assert.Equal(["minuet.musicxml"], host.Get<Dropdown>("ddImportFile").Options);
        Settled(host.Press("BTImportFile"));

        // The import puts two rests, ",Z60", in front of the file's own notes. The message below
        // counts 2 notes, so these rests are not included.
        Assert.Equal([",Z60", ",Z60", ",L50", ",H40"], Tokens());
        Assert.False(host.Shown("objLoadPopup"));
        Assert.True(host.Shown("objSavePopup"));
        Assert.Equal("Minuet", host.Text("txtPopupTitle2"));
        Assert.Equal("108", host.Text("txtPopupTempo2"));
        Assert.Equal("Taken", host.Text("txtPopupTitle1"));
        Assert.Contains("2 notes", host.Text("txtSaveMessage"));

        host.Press("BTPupupSave2").Frame();
        Assert.Equal(",Z60,Z60,L50,H40", FirstPosition.Core.OneLineFile.ReadFirstLine(host.Services.Files, CustomPlayManager.ScoreFileName(2)));
        Assert.Equal("Minuet", FirstPosition.Core.OneLineFile.ReadFirstLine(host.Services.Files, CustomPlayManager.TitleFileName(2)));
    }

    [Fact]
    public void AnUnreadableFileSaysWhyAndKeepsTheScore()
    {
        var host = ScoreEditor().Press("BTCancelLoad").AddTokens(",D40");
        // The text starts with the signature of a zip file but has no archive behind it, so
        // unpacking must fail.
        WriteImport(host, "broken.mxl", "PK\u0003\u0004 cut short");

        Settled(host.Press("btOpenLoad").Press("BTImportPopup").Press("BTImportFile"));

        // The old score survives and the import popup stays open, where the reason is shown and
        // another file can be picked.
        Assert.Equal([",D40"], Tokens());
        Assert.True(host.Shown("objImportPopup"));
        Assert.Equal("broken.mxl: the compressed file is damaged", host.Get<Label>("txtImportMessage").PlainText);
    }

    [Fact]
    public void AnEmptyImportFolderSaysWhereToPutFiles()
    {
        var host = ScoreEditor().Press("BTImportPopup");

        Assert.Empty(host.Get<Dropdown>("ddImportFile").Options);
        Assert.Contains(ScoreFileFolders.ImportFolder(host.Services.Files), host.Text("txtImportMessage"));
        // Back closes the top popup alone, and the load popup beneath it is still open.
        host.Back();
        Assert.False(host.Shown("objImportPopup"));
        Assert.True(host.Shown("objLoadPopup"));
    }

    [Fact]
    public void AFileDroppedOnTheTitleOpensTheEditorOnItAndOtherFilesAreIgnored()
    {
        var host = ScoreEditor().Press("BTCancelLoad").Back().Frame();
        Assert.Equal(SceneNames.Title, host.Scene.Name);
        string path = WriteImport(host, "dropped.musicxml", Minuet);

        // Open answers whether the drop held a score file. A picture alone gives false, while a
        // picture next to a score gives true and the score is used.
        Assert.False(ScoreDrop.Open(host.Engine, ["/tmp/picture.png"]));
        Assert.True(ScoreDrop.Open(host.Engine, ["/tmp/picture.png", path]));
        // The frames bring in the editor scene first. Settled looks for the editor component in
        // the current scene and would throw if the title were still showing.
        Settled(host.Frame().Frame());

        Assert.Equal(SceneNames.CustomNote, host.Scene.Name);
        Assert.True(host.Shown("objSavePopup"));
        Assert.False(host.Shown("objLoadPopup"));
        Assert.Equal([",Z60", ",Z60", ",L50", ",H40"], Tokens());
    }

    [Fact]
    public void ADropWhoseEditorDidNotOpenIsNotImportedWhenTheEditorOpensLater()
    {
        var host = ScoreEditor().Press("BTCancelLoad").Back().Frame();
        string path = WriteImport(host, "dropped.musicxml", Minuet);

        Assert.True(ScoreDrop.Open(host.Engine, [path]));
        // Another scene is requested before a frame has run, so the editor that the drop asked for
        // does not open.
        host.Engine.LoadScene(SceneNames.Creator);
        host.Frame().Frame();
        Assert.Equal(SceneNames.Creator, host.Scene.Name);
        // Settled returns at once if no work was started. The load popup then shows that this is
        // an ordinary opening and the earlier drop was forgotten.
        Settled(host.Load(SceneNames.CustomNote).Frame());

        Assert.True(host.Shown("objLoadPopup"));
        Assert.False(host.Shown("objSavePopup"));
    }

    [Fact]
    public void ExportWritesTheScoreToTheExportFolderUnderTheSlotsTitle()
    {
        var host = ScoreEditor().Press("BTCancelLoad").AddTokens(",D40#G31_J20");
        // A slash cannot stand in a file name, so the file is called My-Tune, but the title
        // written inside the file keeps its slash.
        host.Press("btOpenSave").Type("txtPopupTitle0", "My/Tune").Type("txtPopupTempo0", "70");

        Settled(host.Press("BTExportFile"));

        string path = Path.Combine(ScoreFileFolders.ExportFolder(host.Services.Files), "My-Tune.musicxml");
        Assert.Contains(path, host.Text("txtSaveMessage"));
        var back = MusicXmlImport.FromFile(path);
        // Reading the export back gives the same three tokens behind the two rests that an import
        // adds.
        Assert.Equal(",Z60,Z60,D40#G31_J20", back.Score);
        Assert.Equal(("My/Tune", 70), (back.Title, back.Tempo));
    }

    /// <summary>
    /// Each row gives the answer pressed, which content Tune.musicxml then has, and how many files
    /// the folder holds. Keeping both leaves the old file alone and writes a second one, "Tune
    /// 2.musicxml".
    /// </summary>
    [Theory]
    [InlineData("BTReplaceFile", "new", 1)]
    [InlineData("BTKeepBothFiles", "old", 2)]
    [InlineData("BTReplaceCancel", "old", 1)]
    public void AnExportAsksBeforeReplacingAFileOfTheSameName(string answer, string kept, int files)
    {
        var host = ScoreEditor().Press("BTCancelLoad").AddTokens(",D40");
        host.Press("btOpenSave").Type("txtPopupTitle0", "Tune").Type("txtPopupTempo0", "70");
        string path = Path.Combine(ScoreFileFolders.ExportFolder(host.Services.Files), "Tune.musicxml");
        Directory.CreateDirectory(ScoreFileFolders.ExportFolder(host.Services.Files));
        // The plain word "old" cannot be mistaken for an export, which starts with an XML
        // declaration; the check after the answer relies on this.
        File.WriteAllText(path, "old");

        // The question is up straight after the press, with no frames run, and the file must be
        // unchanged until it is answered.
        host.Press("BTExportFile");
        Assert.True(host.Shown("objReplacePopup"));
        Assert.Equal("Tune.musicxml", host.Text("txtReplaceName"));
        Assert.Equal("old", File.ReadAllText(path));
        Settled(host.Press(answer));

        Assert.False(host.Shown("objReplacePopup"));
        Assert.Equal(kept, File.ReadAllText(path).StartsWith("<?xml", StringComparison.Ordinal) ? "new" : "old");
        Assert.Equal(files, Directory.GetFiles(ScoreFileFolders.ExportFolder(host.Services.Files)).Length);
        if (answer == "BTKeepBothFiles")
            Assert.Contains("Tune 2.musicxml", host.Text("txtSaveMessage"));
    }

    [Fact]
    public void AnImportRunsBesideTheWindowShowsItIsWorkingAndCanBeCancelled()
    {
        var host = ScoreEditor().Press("BTCancelLoad").AddTokens(",D40");
        WriteImport(host, "minuet.musicxml", Minuet);
        var editor = host.Scene.Components.OfType<CustomNoteManager>().Single();

        // Settled is left out here on purpose: the checks need the moment when the reading has
        // started and no frame has yet collected its result.
        host.Press("btOpenLoad").Press("BTImportPopup").Press("BTImportFile");
        Assert.True(editor.Working);
        Assert.True(host.Shown("objWorkPopup"));
        Assert.Equal("Reading\nminuet.musicxml", host.Text("txtWorkTitle"));
        // While work is under way the engine has to name a time for its next frame, or a waiting
        // window would not notice the end. Once the work is over the value is null again.
        Assert.NotNull(host.Engine.SecondsUntilDue);

        // Esc stops it as the popup's cancel does: whatever the reading found is dropped.
        host.Back();
        Assert.False(host.Shown("objWorkPopup"));
        // Runs frames for as long as the editor still counts as working, so a result that arrived
        // late would show up in the score or open the save popup.
        Settled(host);
        Assert.Equal([",D40"], Tokens());
        Assert.True(host.Shown("objImportPopup"));
        Assert.False(host.Shown("objSavePopup"));
        Assert.Null(host.Engine.SecondsUntilDue);
    }

    [Fact]
    public void TheWorstFileTheWindowCanBeGivenEndsWithinFiveSeconds()
    {
        var host = ScoreEditor().Press("BTCancelLoad");
        // Fifteen million characters in the title make the file huge while the music stays a
        // single note.
        var title = new string('x', 15_000_000);
        WriteImport(host, "long.musicxml", "<score-partwise><work><work-title>" + title + "</work-title></work><part><measure>"
            + "<note><pitch><step>D</step><octave>4</octave></pitch><duration>1</duration><type>quarter</type></note></measure></part></score-partwise>");

        // The clock covers the press as well as the frames. Settled itself waits for ten seconds
        // or more before it gives up, so the limit of five is the one that decides.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Settled(host.Press("btOpenLoad").Press("BTImportPopup").Press("BTImportFile"));

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.True(host.Shown("objSavePopup"));
    }

    [SkippableFact]
    public void TheImportListShowsOnlyRegularFiles()
    {
        Needs.Linux();
        var host = ScoreEditor();
        WriteImport(host, "real.musicxml", Minuet);
        // A named pipe has a matching extension, but opening one to read can block until something
        // writes to it. Waiting for mkfifo to exit makes sure the pipe exists before the list is
        // built.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(ScoreFileFolders.ImportFolder(host.Services.Files), "pipe.musicxml")]))
            mkfifo.WaitForExit();

        host.Press("BTImportPopup");

        Assert.Equal(["real.musicxml"], host.Get<Dropdown>("ddImportFile").Options);
    }

    /// <summary>
    /// The second name has 87 characters and is shown with 64: the first 42, an ellipsis and the
    /// last 21, which keep the extension readable. The Korean name is shorter than 64 characters
    /// and is shown whole.
    /// </summary>
    [Theory]
    [InlineData("Minuet.musicxml", "Minuet.musicxml")]
    [InlineData("Minuet_in_G_major_for_violin_first_position_arranged_by_the_teacher_final_copy.musicxml",
        "Minuet_in_G_major_for_violin_first_positio…r_final_copy.musicxml")]
    [InlineData("연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_마지막.xml",
        "연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_연습곡_마지막.xml")]
    public void ALongFileNameInTheImportListKeepsItsStartAndExtension(string name, string shown)
    {
        var host = ScoreEditor();
        WriteImport(host, name, Minuet);

        host.Press("BTImportPopup");

        Assert.Equal([shown], host.Get<Dropdown>("ddImportFile").Options);
    }

    // Frames until the editor's file work has ended, as the window's loop runs them.
    private static SceneTestHost Settled(SceneTestHost host)
    {
        // The editor is looked up once, so its scene must already be the current one.
        var editor = host.Scene.Components.OfType<CustomNoteManager>().Single();
        // The sleep gives the background work time, and the frame lets the editor take over its
        // result. After 2000 rounds, at least ten seconds, the assertion below fails the test
        // instead of letting it hang.
        for (int i = 0; editor.Working && i < 2000; i++)
        {
            Thread.Sleep(5);
            host.Frame();
        }

        Assert.False(editor.Working, "the file work did not end");
        return host;
    }

    private static string WriteImport(SceneTestHost host, string name, string text)
    {
        // Creates the folder if it is missing, since writing the file would throw without it.
        Directory.CreateDirectory(ScoreFileFolders.ImportFolder(host.Services.Files));
        string path = Path.Combine(ScoreFileFolders.ImportFolder(host.Services.Files), name);
        File.WriteAllText(path, text);
        return path;
    }
}
