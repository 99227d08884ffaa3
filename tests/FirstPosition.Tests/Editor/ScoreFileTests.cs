/*
 * Checks that MusicXML files enter the score editor through the import list or a drop, and leave
 * it through the export. Import tests write a file with WriteImport, open it and compare the
 * resulting tokens, popups and messages. An imported score goes straight to the save popup, with
 * its title and tempo already filled in for a free slot. The export test reads its own file back
 * with MusicXmlImport, so it covers both directions.
 */
using FirstPosition.Editor;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Screens;
using static FirstPosition.Tests.Editor.EditorFixture;

namespace FirstPosition.Tests.Editor;

/// <summary>MusicXML files in the score editor: the import list, a dropped file and the export.</summary>
public sealed class ScoreFileTests
{
    /// <summary>
    /// A half-note D5 and a quarter-note G4 at tempo 108. Import turns them into L50 and H40,
    /// preceded by two Z60 tokens.
    /// </summary>
    private const string Minuet =
        "<score-partwise><work><work-title>Minuet</work-title></work><part id=\"P1\"><measure><attributes><divisions>1</divisions></attributes>"
        + "<sound tempo=\"108\"/><note><pitch><step>D</step><octave>5</octave></pitch><duration>2</duration><type>half</type></note>"
        + "<note><pitch><step>G</step><octave>4</octave></pitch><duration>1</duration><type>quarter</type></note></measure></part></score-partwise>";

    [Fact]
    public void AFileOfTheImportListOpensInTheEditorWithTheSavePopupOfferingItsTitleAndTempo()
    {
        var host = ScoreEditor();
        // Stored after the editor is built and before the popups open. With slot 1 taken, the
        // import is offered in slot 2, and slot 1 keeps its own title.
        StoredSlot(1, ",D40", "Taken", "60");
        WriteImport("minuet.musicxml", Minuet);
        WriteImport("notes.txt", "not listed");

        host.Press("BTImportPopup");
        Assert.Equal(["minuet.musicxml"], host.Get<Dropdown>("ddImportFile").Options);
        host.Press("BTImportFile");

        Assert.Equal([",Z60", ",Z60", ",L50", ",H40"], Tokens());
        Assert.False(host.Shown("objLoadPopup"));
        Assert.True(host.Shown("objSavePopup"));
        Assert.Equal("Minuet", host.Text("txtPopupTitle2"));
        Assert.Equal("108", host.Text("txtPopupTempo2"));
        Assert.Equal("Taken", host.Text("txtPopupTitle1"));
        // The score has four tokens, but the message counts just the two pitched notes and leaves
        // out the leading Z60 pair.
        Assert.Contains("2 notes", host.Text("txtSaveMessage"));

        host.Press("BTPupupSave2").Frame();
        Assert.Equal(",Z60,Z60,L50,H40", FirstPosition.Core.OneLineFile.ReadFirstLine(CustomPlayManager.ScoreFileName(2)));
        Assert.Equal("Minuet", FirstPosition.Core.OneLineFile.ReadFirstLine(CustomPlayManager.TitleFileName(2)));
    }

    [Fact]
    public void AnUnreadableFileSaysWhyAndKeepsTheScore()
    {
        var host = ScoreEditor().Press("BTCancelLoad").AddTokens(",D40");
        // Starts with the ZIP signature but has no valid archive behind it, so the file is
        // recognised as compressed and then fails to unpack. The error appears in the import
        // popup, which stays open, and the existing score is untouched.
        WriteImport("broken.mxl", "PK\u0003\u0004 cut short");

        host.Press("btOpenLoad").Press("BTImportPopup").Press("BTImportFile");

        Assert.Equal([",D40"], Tokens());
        Assert.True(host.Shown("objImportPopup"));
        Assert.Equal("broken.mxl: the compressed file is damaged", host.Get<Label>("txtImportMessage").PlainText);
    }

    [Fact]
    public void AnEmptyImportFolderSaysWhereToPutFiles()
    {
        var host = ScoreEditor().Press("BTImportPopup");

        Assert.Empty(host.Get<Dropdown>("ddImportFile").Options);
        Assert.Contains(ScoreFileFolders.ImportFolder, host.Text("txtImportMessage"));
        // The import popup lies over the load popup, so one back press closes just the upper one.
        host.Back();
        Assert.False(host.Shown("objImportPopup"));
        Assert.True(host.Shown("objLoadPopup"));
    }

    [Fact]
    public void AFileDroppedOnTheTitleOpensTheEditorOnItAndOtherFilesAreIgnored()
    {
        var host = ScoreEditor().Press("BTCancelLoad").Back().Frame();
        Assert.Equal(SceneNames.Title, host.Scene.Name);
        string path = WriteImport("dropped.musicxml", Minuet);

        // A drop with no score file returns false. In the second call the picture comes first, so
        // the whole list has to be searched for a usable path.
        Assert.False(ScoreDrop.Open(host.Engine, ["/tmp/picture.png"]));
        Assert.True(ScoreDrop.Open(host.Engine, ["/tmp/picture.png", path]));
        host.Frame().Frame();

        Assert.Equal(SceneNames.CustomNote, host.Scene.Name);
        Assert.True(host.Shown("objSavePopup"));
        Assert.False(host.Shown("objLoadPopup"));
        Assert.Equal([",Z60", ",Z60", ",L50", ",H40"], Tokens());
    }

    [Fact]
    public void ExportWritesTheScoreToTheExportFolderUnderTheSlotsTitle()
    {
        var host = ScoreEditor().Press("BTCancelLoad").AddTokens(",D40#G31_J20");
        // The slash cannot be part of a file name, so the file becomes "My-Tune.musicxml", while
        // the title inside keeps "My/Tune". Reading it back adds the two leading Z60 tokens that
        // import puts in front.
        host.Press("btOpenSave").Type("txtPopupTitle0", "My/Tune").Type("txtPopupTempo0", "70");

        host.Press("BTExportFile");

        string path = Path.Combine(ScoreFileFolders.ExportFolder, "My-Tune.musicxml");
        Assert.Contains(path, host.Text("txtSaveMessage"));
        var back = MusicXmlImport.FromFile(path);
        Assert.Equal(",Z60,Z60,D40#G31_J20", back.Score);
        Assert.Equal(("My/Tune", 70), (back.Title, back.Tempo));
    }

    /// <summary>
    /// Creates the folder if needed and overwrites a file of the same name. The returned path is
    /// what a drop passes on.
    /// </summary>
    private static string WriteImport(string name, string text)
    {
        Directory.CreateDirectory(ScoreFileFolders.ImportFolder);
        string path = Path.Combine(ScoreFileFolders.ImportFolder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
