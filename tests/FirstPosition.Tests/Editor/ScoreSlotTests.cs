/*
 * Drives the score editor through a headless scene host and checks the labels, the shared game
 * state and the slot files that result. A test first stores slots with StoredSlot or fills a score
 * with AddTokens, then opens a popup and presses its controls by name. The load popup is already
 * open when ScoreEditor returns, so a test that wants the save popup from there presses
 * BTCancelLoad first. Slots count from 0 in code and control names but from 1 on screen, so slot 2
 * is drawn as ③.
 */
using FirstPosition.Core;
using FirstPosition.Editor;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Screens;
using static FirstPosition.Tests.Editor.EditorFixture;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Editor;

/// <summary>The score editor's load and save popups and the user slots behind them.</summary>
public sealed class ScoreSlotTests
{
    [Fact]
    public void ThePopupsListEverySlotAndShowTheCurrentOneInBlue()
    {
        var services = FreshApp.Start();
        StoredSlot(services.Files, 2, ",D40,E40", "Two notes", "120");
        StoredSlot(services.Files, 4, ",D40");
        // Set before the editor opens, so the popups are filled with slot 2 already current.
        Game.customFileNum = 2;
        var host = ScoreEditor(services);

        Assert.Equal("Sample Music", host.Text("txtLoadPopupTitle0"));
        Assert.Equal("Two notes", host.Text("txtLoadPopupTitle2"));
        // Slot 4 was stored without a title and gets the placeholder, while slot 5 holds nothing
        // and stays blank, so a user can tell an untitled score from a free slot.
        Assert.Equal("No Title", host.Text("txtLoadPopupTitle4"));
        Assert.Equal("", host.Text("txtLoadPopupTitle5"));
        Assert.Equal("<color=#0000FF>③</color>", host.Text("txtLoadPopupSlotNum2"));
        Assert.Equal("①", host.Text("txtLoadPopupSlotNum0"));

        host.Press("BTCancelLoad").Press("btOpenSave");
        Assert.True(host.Shown("objSavePopup"));
        Assert.Equal("<color=#0000FF>③</color>", host.Text("txtPopupSlotNum2"));
        Assert.Equal("Two notes", host.Text("txtPopupTitle2"));
        Assert.Equal("120", host.Text("txtPopupTempo2"));
        // Slot 5 was never stored, so its tempo field falls back to 90.
        Assert.Equal("90", host.Text("txtPopupTempo5"));
        host.Press("BTPopupHide");
        Assert.False(host.Shown("objSavePopup"));
    }

    [Fact]
    public void LoadingASlotMakesItCurrentAndShowsItsScore()
    {
        var services = FreshApp.Start();
        StoredSlot(services.Files, 6, ",D40,E40,F40", "Mine", "100");
        var host = ScoreEditor(services);

        host.Press("BTLoad6");

        Assert.False(host.Shown("objLoadPopup"));
        Assert.Equal([",D40", ",E40", ",F40"], Tokens());
        Assert.Equal(6, Game.customFileNum);
        // The cursor is at 0 with no token before it, so the text carries no colour tag.
        Assert.Equal(",D40,E40,F40", host.Editor().FullNoteText);
        Assert.Equal(0, host.Editor().cursorPos);
        Assert.Equal(PictureKeys.StaffNote(true, 4), host.Editor().imgNoteView[3].ShownPicture);
    }

    [Fact]
    public void LoadingALibraryScaleKeepsTheCurrentSlot()
    {
        var host = ScoreEditor();
        // BTLoad100 takes the scale picked in ddSample instead of a slot, so customFileNum must
        // stay at 0.
        host.Select("ddSample", 3).Press("BTLoad100");

        Assert.Equal(NoteToken.Split(MusicLibrary.Scales[3].Score), Tokens());
        Assert.Equal(0, Game.customFileNum);
    }

    [Fact]
    public void ALoadOfAShorterScorePullsTheCursorBackToItsEnd()
    {
        var services = FreshApp.Start();
        StoredSlot(services.Files, 1, ",D40,E40");
        var host = ScoreEditor(services).Press("BTCancelLoad").AddTokens(",A40,B40,C40,D40,E40");
        Assert.Equal(5, host.Editor().cursorPos);

        host.Press("btOpenLoad").Press("BTLoad1");

        var editor = host.Editor();
        // The cursor stood at 5 and the new score has two tokens, so it is pulled back to 2. The
        // token just before it, ,E40, is the one drawn red, and the next added token lands behind
        // that one.
        Assert.Equal(2, editor.cursorPos);
        Assert.Equal("2", host.Text("txtPos"));
        Assert.Contains("<color=#ff0000>,E40</color>", editor.FullNoteText);
        host.Compose('Q').Press("btAdd");
        Assert.Equal([",D40", ",E40", ",Q40"], Tokens());
    }

    [Fact]
    public void SavingToSlot3WritesTheSlotAndTheTitleThenHasSlot3()
    {
        var host = EmptyScore().AddTokens(",H40,H40,L40,L40");

        host.Press("btOpenSave").Type("txtPopupTitle3", "Twinkle").Type("txtPopupTempo3", "100").Press("BTPupupSave3").Frame();

        Assert.Equal(SceneNames.Title, host.Scene.Name);
        Assert.Equal(",H40,H40,L40,L40", OneLineFile.ReadFirstLine(host.Services.Files, CustomPlayManager.ScoreFileName(3)));
        Assert.Equal("Twinkle", OneLineFile.ReadFirstLine(host.Services.Files, CustomPlayManager.TitleFileName(3)));
        Assert.Equal("100", OneLineFile.ReadFirstLine(host.Services.Files, CustomPlayManager.TempoFileName(3)));
        Assert.Equal(3, Game.customFileNum);
        // The title scene has its own load popup with the same control names; it must mark the
        // slot just saved, and loading from it goes on to the Memorize scene.
        host.Press("BTUserTraining");
        Assert.Equal("<color=#0000FF>④</color>", host.Text("txtLoadPopupSlotNum3"));
        Assert.Equal("Twinkle", host.Text("txtLoadPopupTitle3"));

        host.Press("BTLoad3").Frame();
        Assert.Equal(SceneNames.Memorize, host.Scene.Name);
        // The tempo was typed as text, written to the slot's tempo file and comes back from there
        // as a number.
        Assert.Equal(100, Game.tempo);
        Assert.Equal([",H40", ",H40", ",L40", ",L40"], Tokens());
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("401")]
    [InlineData("999")]
    public void ATempoOutside1To400IsRefusedWithTheFieldMarkedAndNothingWritten(string tempo)
    {
        var host = EmptyScore().AddTokens(",D40");
        host.Press("btOpenSave").Type("txtPopupTempo5", tempo);

        host.Press("BTPupupSave5").Frame();

        Assert.Equal(SceneNames.CustomNote, host.Scene.Name);
        Assert.True(host.Shown("objTempoRefused5"));
        // The mark belongs to the refused row alone, while the message text is shared by the
        // popup.
        Assert.False(host.Shown("objTempoRefused4"));
        Assert.True(host.Shown("txtTempoRefused"));
        Assert.Equal("Tempo must be a whole number from 1 to 400.", host.Text("txtTempoRefused"));
        Assert.True(host.Get<InputField>("txtPopupTempo5").IsFocused);
        // The tempo is checked before anything is written: a refusal leaves no score file and does
        // not make slot 5 current.
        Assert.Null(OneLineFile.ReadFirstLine(host.Services.Files, CustomPlayManager.ScoreFileName(5)));
        Assert.Equal(0, Game.customFileNum);

        // Typing a valid tempo clears the mark and the message by itself, before the next save.
        // 400 is the upper bound and is still accepted.
        host.Type("txtPopupTempo5", "400");
        Assert.False(host.Shown("objTempoRefused5"));
        Assert.False(host.Shown("txtTempoRefused"));
        host.Press("BTPupupSave5").Frame();
        Assert.Equal("400", OneLineFile.ReadFirstLine(host.Services.Files, CustomPlayManager.TempoFileName(5)));
    }

    /// <summary>
    /// Both bounds are included and surrounding spaces are tolerated. A sign, a trailing letter,
    /// null and a digit outside 0 to 9, here the Arabic-Indic three, are refused.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("400", true)]
    [InlineData(" 90 ", true)]
    [InlineData("0", false)]
    [InlineData("401", false)]
    [InlineData("-5", false)]
    [InlineData("9x", false)]
    [InlineData("٣", false)]
    [InlineData(null, false)]
    public void OnlyAWholeNumberFrom1To400IsASavableTempo(string? tempo, bool savable) =>
        Assert.Equal(savable, CustomNoteManager.IsSavableTempo(tempo));

    [Fact]
    public void AStoredTempoTheFieldCannotHoldShowsEmptyAndMustBeTypedAgain()
    {
        var services = FreshApp.Start();
        StoredSlot(services.Files, 7, ",D40", "Odd", "fast");
        var host = ScoreEditor(services).Press("BTCancelLoad").Press("btOpenSave");

        // The stored word fast is no number, so the field shows empty rather than 90, and saving
        // without typing is refused like any empty tempo.
        Assert.Equal("", host.Text("txtPopupTempo7"));
        host.Press("BTPupupSave7");
        Assert.True(host.Shown("objTempoRefused7"));
    }
}
