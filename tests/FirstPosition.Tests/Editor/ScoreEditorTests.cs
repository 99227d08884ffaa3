/*
 * Runs the score editor by pressing its buttons and then compares three views of one score: the
 * stored tokens, the toggles and the drawn text or staff. A token has four characters: a sign that
 * joins accidental and tie, a letter, a duration digit and a dots digit. The cursor counts from 1,
 * with 0 meaning before the first note, and the note it stands on is the one that Change, Delete
 * and the toggles work with. Add inserts after it. Game and Store are reached statically, so each
 * test first builds its own host and score.
 */
using FirstPosition.Core;
using FirstPosition.Editor;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Screens;
using static FirstPosition.Tests.Editor.EditorFixture;

namespace FirstPosition.Tests.Editor;

/// <summary>The score editor as a user drives it: composing, the cursor, editing, the clipboard and the score text.</summary>
public sealed class ScoreEditorTests
{
    /// <summary>
    /// The note names follow staff steps from Sol: index 3 is three steps up, Do, and index 16 is
    /// two octaves and two steps up, Si.
    /// </summary>
    [Fact]
    public void TheEditorStartsOnAnEmptyScoreWithTheLoadPopupOpenAndTheLabelsSet()
    {
        var host = ScoreEditor();

        Assert.Equal(0, Store.GetCustomNoteTokenCount());
        Assert.True(host.Shown("objLoadPopup"));
        Assert.False(host.Shown("objSavePopup"));
        Assert.False(host.Shown("objMovingBanner"));
        Assert.Equal("<color=#7777FF>Add</color>", host.Text("txtbtAdd"));
        Assert.Equal("Select Slot", host.Text("txtTitleLoad"));
        Assert.Equal("Sol", host.Text("txtNoteName0"));
        Assert.Equal("Do", host.Text("txtNoteName3"));
        Assert.Equal("Si", host.Text("txtNoteName16"));
        Assert.Equal(TrainingType.RandomNote, Game.trainingType);
    }

    /// <summary>
    /// Each Add puts the new token behind the current note and makes it current, so repeated adds
    /// build the score from left to right.
    /// </summary>
    [Fact]
    public void AddOnAnEmptyScoreStoresTheComposedTokenAndMovesTheCursorOntoIt()
    {
        var host = EmptyScore().Compose('D');

        host.Press("btAdd");
        Assert.Equal([",D40"], Tokens());
        Assert.Equal(1, host.Editor().cursorPos);
        Assert.Equal("1", host.Text("txtPos"));

        host.Compose('E').Press("btAdd");
        Assert.Equal([",D40", ",E40"], Tokens());
        Assert.Equal(2, host.Editor().cursorPos);
    }

    [Fact]
    public void AddWithTheCursorAt0InsertsAtTheStart()
    {
        var host = EmptyScore().AddTokens(",D40,E40,F40");
        // Adding three tokens leaves the cursor on 3, so three single steps bring it to 0, in
        // front of the first note.
        host.Press("btBack1").Press("btBack1").Press("btBack1");
        Assert.Equal(0, host.Editor().cursorPos);

        host.Compose('A').Press("btAdd");

        Assert.Equal([",A40", ",D40", ",E40", ",F40"], Tokens());
        Assert.Equal(1, host.Editor().cursorPos);
    }

    /// <summary>
    /// The sign and the dots belong to one note and are reset, while letter and duration carry
    /// over. "!H51" is a tied sharp H with duration 5 and one dot; afterwards toggles 8 (H) and 4
    /// (duration 5) are still on.
    /// </summary>
    [Fact]
    public void AfterAddTheNextNoteStartsUntiedUndottedAndNaturalKeepingLetterAndDuration()
    {
        var host = EmptyScore().Compose('H', duration: 5, dots: 1, accidental: '#', tie: true);

        host.Press("btAdd");

        var editor = host.Editor();
        Assert.Equal(["!H51"], Tokens());
        Assert.False(editor.togTie.IsOn);
        Assert.True(editor.togGroup4[0].IsOn);
        Assert.True(editor.togGroup3[0].IsOn);
        Assert.True(editor.togGroup1[8].IsOn);
        Assert.True(editor.togGroup2[4].IsOn);
    }

    /// <summary>
    /// Toggle indexes come from the token's characters: A is letter 1 and Z, the rest, is 0; the
    /// duration index is the digit less one; the dots index is the digit itself. "=J31" is flat and
    /// tied, so it gives letter 10, accidental 1, tie on, duration 2 and dots 1.
    /// </summary>
    [Theory]
    [InlineData("!H40", 8, 2, true, 3, 0)]
    [InlineData("=J31", 10, 1, true, 2, 1)]
    [InlineData("#D65", 4, 2, false, 5, 5)]
    [InlineData("_Q10", 17, 1, false, 0, 0)]
    [InlineData(",Z20", 0, 0, false, 1, 0)]
    [InlineData("+A40", 1, 0, true, 3, 0)]
    public void ATokenLoadsBackIntoTheTogglesItWasComposedWith(string token, int letter, int accidental, bool tie, int duration, int dots)
    {
        // The scrambling values below differ from every expected one. Duration 6 would match
        // toggle 5, so that row uses 1 instead. Stepping off the only note and back on must then
        // reload all the groups.
        var host = EmptyScore().AddTokens(token);
        Assert.Equal([token], Tokens());

        // Scramble every group, then step back onto the note.
        host.Compose('B', duration == 5 ? 1 : 6, 3, accidental: accidental == 1 ? '#' : '_', tie: !tie).Press("btBack1").Press("btForward1");

        var editor = host.Editor();
        Assert.True(editor.togGroup1[letter].IsOn);
        Assert.True(editor.togGroup3[accidental].IsOn);
        Assert.Equal(tie, editor.togTie.IsOn);
        Assert.True(editor.togGroup2[duration].IsOn);
        Assert.True(editor.togGroup4[dots].IsOn);
    }

    [Fact]
    public void ForwardStepsStopAtTheEndAndStillSoundTheCurrentNoteAndBackStepsStopAt0()
    {
        var host = EmptyScore().AddTokens(",D40,E40,F40");
        var editor = host.Editor();
        // Drops the sounds made while the score was built, so the counts below cover the steps
        // alone.
        host.Audio.Clear();

        host.Press("btForward1");
        Assert.Equal(3, editor.cursorPos);
        Assert.Equal(1, host.OneShots());
        host.Press("btForward4");
        Assert.Equal(3, editor.cursorPos);
        Assert.Equal(2, host.OneShots());
        // F is five letters after A, which makes its sound number 5.
        Assert.EndsWith(SoundKeys.Violin(5), host.Audio.Calls.Last(c => c.StartsWith("OneShot:", StringComparison.Ordinal)));

        // A button step of four is refused when fewer than four notes lie before the cursor: from
        // 3 it stays on 3 and does not go to 0.
        host.Press("btBack4");
        Assert.Equal(3, editor.cursorPos);
        // The fourth press finds the cursor already at 0. The sound count is still 2 afterwards,
        // so stepping back is silent.
        host.Press("btBack1").Press("btBack1").Press("btBack1").Press("btBack1");
        Assert.Equal(0, editor.cursorPos);
        Assert.Equal("0", host.Text("txtPos"));
        Assert.Equal(2, host.OneShots());
    }

    [Fact]
    public void StepsByFourMoveFourNotesWhenThereIsRoom()
    {
        // Six notes leave the cursor on 6, so four back gives 2 and four forward gives 6 again.
        var host = EmptyScore().AddTokens(",A40,B40,C40,D40,E40,F40");
        host.Press("btBack4");
        Assert.Equal(2, host.Editor().cursorPos);
        host.Press("btForward4");
        Assert.Equal(6, host.Editor().cursorPos);
    }

    [Fact]
    public void WithSoundOffStepsAndButtonsPlayNothing()
    {
        var host = EmptyScore();
        // Set after the host is built and before any token is added, so the whole editing run
        // happens with sound off.
        Game.soundOn = 0;
        host.AddTokens(",D40,E40");
        host.Audio.Clear();

        host.Press("btBack1").Press("btForward1").Press("btListen").Press("btChange");

        Assert.DoesNotContain(host.Audio.Calls, c => c.StartsWith("OneShot:", StringComparison.Ordinal) || c.StartsWith("Play:", StringComparison.Ordinal));
    }

    [Fact]
    public void ChangeReplacesTheCurrentNoteAndDoesNothingBeforeTheFirst()
    {
        var host = EmptyScore().AddTokens(",D40,E40");
        host.Compose('Q', 2).Press("btChange");
        Assert.Equal([",D40", ",Q20"], Tokens());
        Assert.Equal(2, host.Editor().cursorPos);

        // Two steps back from note 2 reach 0, where there is no current note for Change to
        // replace.
        host.Press("btBack1").Press("btBack1").Press("btChange");
        Assert.Equal([",D40", ",Q20"], Tokens());
    }

    [Fact]
    public void DeletingTheFirstNoteLeavesTheCursorAt0WithNoRedToken()
    {
        var host = EmptyScore().AddTokens(",D40,E40");
        // Moves from note 2 to note 1. Deleting it leaves nothing before it, so the cursor falls
        // to 0 and no token is coloured.
        host.Press("btBack1");

        host.Press("btDelete");

        var editor = host.Editor();
        Assert.Equal([",E40"], Tokens());
        Assert.Equal(0, editor.cursorPos);
        Assert.Equal(",E40", editor.FullNoteText);
        Assert.DoesNotContain("<color", host.Text("txtFullNote"));

        // At 0 there is no current note, so a second Delete must not take the remaining one.
        host.Press("btDelete");
        Assert.Equal([",E40"], Tokens());
    }

    [Fact]
    public void DeletingALaterNoteMakesTheNoteBeforeItCurrent()
    {
        var host = EmptyScore().AddTokens(",D40,E40,F40");
        host.Press("btBack1");

        host.Press("btDelete");

        Assert.Equal([",D40", ",F40"], Tokens());
        Assert.Equal(1, host.Editor().cursorPos);
        // The cursor went from 3 to 2, and deleting E40 moved it to 1, so D40 now carries the red
        // tag.
        Assert.Equal("<color=#ff0000>,D40</color>,F40", host.Editor().FullNoteText);
    }

    [Fact]
    public void ClearEmptiesTheScoreAndKeepsTheToggles()
    {
        var host = EmptyScore().AddTokens(",D40,E40").Compose('K', 3);

        host.Press("btClear");

        Assert.Empty(Tokens());
        Assert.Equal("0", host.Text("txtPos"));
        Assert.True(host.Editor().togGroup1[11].IsOn);
        Assert.True(host.Shown("txtEmptyScore"));
    }

    /// <summary>
    /// The shown text wraps the current token in a colour tag, which must not reach the clipboard.
    /// Three steps back cover the case where no token is current.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void CopyPutsThePlainTokensOnTheClipboardWhateverTheCursor(int backSteps)
    {
        var host = EmptyScore().AddTokens(",D40,E40,F40");
        for (int i = 0; i < backSteps; i++)
        {
            host.Press("btBack1");
        }

        host.Press("btCopy");

        Assert.Equal(",D40,E40,F40", host.Clipboard().Text);
        Assert.Equal(3 - backSteps, host.Editor().cursorPos);
    }

    /// <summary>
    /// Paste replaces the whole score and puts the cursor at 0. The text must divide into tokens of
    /// four characters once a final line break is dropped: "\n" after eight characters is accepted,
    /// while ten or three characters leave the score empty, even though it held three notes before.
    /// </summary>
    [Theory]
    [InlineData(",D40#E31", new[] { ",D40", "#E31" })]
    [InlineData(",D40#E31\n", new[] { ",D40", "#E31" })]
    [InlineData(",D40#E31xy", new string[0])]
    [InlineData("", new string[0])]
    [InlineData(",D4", new string[0])]
    public void PasteTakesWholeTokensAndOtherwiseLeavesAnEmptyScore(string clipboard, string[] expected)
    {
        var host = EmptyScore().AddTokens(",A40,B40,C40");
        host.Clipboard().Text = clipboard;

        host.Press("btPaste");

        Assert.Equal(expected, Tokens());
        Assert.Equal(0, host.Editor().cursorPos);
        Assert.Equal("0", host.Text("txtPos"));
        Assert.Equal(string.Concat(expected), host.Editor().FullNoteText);
    }

    [Fact]
    public void AHugeClipboardTextIsNotPasted()
    {
        var host = EmptyScore();
        // Builds the shortest run of whole tokens that exceeds the limit. With a limit of 1000 it
        // would be 251 tokens, or 1004 characters, so the length is the one reason to refuse it.
        host.Clipboard().Text = string.Concat(Enumerable.Repeat(",D40", (CustomNoteManager.MaxPasteCharacters / 4) + 1));

        host.Press("btPaste");

        Assert.Empty(Tokens());
    }

    [Theory]
    [InlineData(",Dx0")]
    [InlineData(",D4x")]
    [InlineData(",D90")]
    [InlineData(",D49")]
    [InlineData("?X\u00007")]
    [InlineData(",Zab")]
    public void ATokenOutsideTheGrammarShowsAndStepsSafely(string odd)
    {
        var host = EmptyScore();
        host.Clipboard().Text = ",D40" + odd + ",E40";
        host.Press("btPaste");
        var editor = host.Editor();

        host.Press("btForward1").Press("btForward1").Press("btForward1").Press("btListen");
        Assert.Equal(3, editor.cursorPos);
        // Back on the odd token, Change writes what the toggles show. Whatever the token held,
        // exactly one duration and one dots toggle must be on, or Change would have no definite
        // value to write.
        host.Press("btBack1").Press("btListen").Press("btChange");
        Assert.Equal(2, editor.cursorPos);
        Assert.Equal(3, Tokens().Length);
        Assert.Single(editor.togGroup2, t => t.IsOn);
        Assert.Single(editor.togGroup4, t => t.IsOn);
        host.Frames(2);
    }

    [Fact]
    public void TheScoreTextScrollsToKeepTheRedTokenInView()
    {
        var host = EmptyScore();
        host.Clipboard().Text = string.Concat(Enumerable.Range(0, 80).Select(i => "," + (char)('A' + (i % 17)) + "40"));
        host.Press("btPaste");
        var editor = host.Editor();

        // Twenty steps of four take the cursor from 0 to 80, the last note, which is customDic[79]
        // counted from zero.
        for (int i = 0; i < 20; i++)
        {
            host.Press("btForward4");
        }

        Assert.Equal(80, editor.cursorPos);
        string shown = host.Text("txtFullNote");
        Assert.Contains("<color=#ff0000>" + Store.customDic[79] + "</color>", shown);
        Assert.Equal(ScoreTextWindow.Rows, shown.Split('\n').Length);
        Assert.Equal("▲", host.Text("txtScoreMoreAbove"));
        Assert.Equal("", host.Text("txtScoreMoreBelow"));
        // Only the drawn label is cut to a window of rows. FullNoteText keeps all 80 tokens of
        // four characters plus one colour tag.
        Assert.Equal(80 * 4, editor.FullNoteText.Length - "<color=#ff0000></color>".Length);

        // Goes back from 80 to exactly 0, so the first token is shown again without a red tag in
        // front of it.
        for (int i = 0; i < 20; i++)
        {
            host.Press("btBack4");
        }

        Assert.StartsWith(Store.customDic[0], host.Text("txtFullNote"));
        Assert.Equal("▼", host.Text("txtScoreMoreBelow"));
    }

    /// <summary>
    /// A row holds ten tokens, so #D40 starts the second row. Its rest is named with a dash, and
    /// the tokens with letter Y and with the sign Z get a question mark. System 0 shows no names at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(4, "Sol  La  Si  Do  Re  Mi  Fa  Sol  La  Si", "Do♯  –  <color=#ff0000>Si♭</color>  ?  ?")]
    [InlineData(1, "솔  라  시  도  레  미  파  솔  라  시", "도♯  –  <color=#ff0000>시♭</color>  ?  ?")]
    [InlineData(0, "", "")]
    public void UnderTheTokensTheCurrentRowsNotesAreNamedInTheChosenSystem(int noteNameType, string firstRow, string lastRow)
    {
        var host = EmptyScore();
        Game.noteNameType = (NamingSystem)noteNameType;
        host.Clipboard().Text = ",H40,I40,J40,K40,L40,M40,N40,O40,P40,Q40#D40,Z40_J40#Y70Z999";
        host.Press("btPaste");

        Assert.Equal(firstRow, MusicSigns.ForDrawing(host.Text("txtScoreNames")));
        // 4 + 4 + 4 + 1 steps reach note 13, the third token of the second row, so _J40 is the red
        // name.
        host.Press("btForward4").Press("btForward4").Press("btForward4").Press("btForward1");
        Assert.Equal(lastRow, MusicSigns.ForDrawing(host.Text("txtScoreNames")));
    }

    /// <summary>
    /// From note 3 the cursor goes back to note 1, which is drawn at index 2, the middle. The + of
    /// the second token ties it to the first, so the tie is drawn in two halves, leaving index 2
    /// and arriving at index 3. Index 0 lies before the score, and I40 is untied, so both of those
    /// pictures are blank.
    /// </summary>
    [Fact]
    public void TheStaffWindowCentresTheCurrentNoteAndTiesItToTheNext()
    {
        var host = EmptyScore().AddTokens(",H40+H30,I40");
        host.Press("btBack1").Press("btBack1");

        var editor = host.Editor();
        Assert.Equal(PictureKeys.StaffNote(true, 4), editor.imgNoteView[2].ShownPicture);
        Assert.Equal(PictureKeys.StaffNote(true, 3), editor.imgNoteView[3].ShownPicture);
        Assert.Equal(PictureKeys.StaffTie, editor.imgTieBView[2].ShownPicture);
        Assert.Equal(PictureKeys.StaffTie, editor.imgTieView[3].ShownPicture);
        Assert.Equal(PictureKeys.Blank, editor.imgNoteView[0].ShownPicture);
        Assert.Equal(PictureKeys.Blank, editor.imgTieBView[3].ShownPicture);
    }

    [Fact]
    public void BackDropsUnsavedEditsAndReturnsToTheTitle()
    {
        var host = EmptyScore().AddTokens(",D40");

        host.Back().Frame();

        Assert.Equal(SceneNames.Title, host.Scene.Name);
        // The added note was never saved, so slot 0 has no score line to read.
        Assert.Null(OneLineFile.ReadFirstLine(host.Services.Files, CustomPlayManager.ScoreFileName(0)));
    }
}
