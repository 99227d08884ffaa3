using FirstPosition.Core;
using FirstPosition.Editor;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Screens;
using static FirstPosition.Tests.Editor.EditorFixture;

namespace FirstPosition.Tests.Editor;

/// <summary>The score editor as a user drives it: composing, the cursor, editing, the clipboard and the score text.</summary>
public sealed class ScoreEditorTests
{
    [Fact]
    public void The_editor_starts_on_an_empty_score_with_the_load_popup_open_and_the_labels_set()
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
        Assert.Equal(1, Game.trainingType);
    }

    [Fact]
    public void Add_on_an_empty_score_stores_the_composed_token_and_moves_the_cursor_onto_it()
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
    public void Add_with_the_cursor_at_0_inserts_at_the_start()
    {
        var host = EmptyScore().AddTokens(",D40,E40,F40");
        host.Press("btBack1").Press("btBack1").Press("btBack1");
        Assert.Equal(0, host.Editor().cursorPos);

        host.Compose('A').Press("btAdd");

        Assert.Equal([",A40", ",D40", ",E40", ",F40"], Tokens());
        Assert.Equal(1, host.Editor().cursorPos);
    }

    [Fact]
    public void After_Add_the_next_note_starts_untied_undotted_and_natural_keeping_letter_and_duration()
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

    [Theory]
    [InlineData("!H40", 8, 2, true, 3, 0)]
    [InlineData("=J31", 10, 1, true, 2, 1)]
    [InlineData("#D65", 4, 2, false, 5, 5)]
    [InlineData("_Q10", 17, 1, false, 0, 0)]
    [InlineData(",Z20", 0, 0, false, 1, 0)]
    [InlineData("+A40", 1, 0, true, 3, 0)]
    public void A_token_loads_back_into_the_toggles_it_was_composed_with(string token, int letter, int accidental, bool tie, int duration, int dots)
    {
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
    public void Forward_steps_stop_at_the_end_and_still_sound_the_current_note_and_back_steps_stop_at_0()
    {
        var host = EmptyScore().AddTokens(",D40,E40,F40");
        var editor = host.Editor();
        host.Audio.Clear();

        host.Press("btForward1");
        Assert.Equal(3, editor.cursorPos);
        Assert.Equal(1, host.OneShots());
        host.Press("btForward4");
        Assert.Equal(3, editor.cursorPos);
        Assert.Equal(2, host.OneShots());
        Assert.EndsWith(SoundKeys.Violin(5), host.Audio.Calls.Last(c => c.StartsWith("OneShot:", StringComparison.Ordinal)));

        host.Press("btBack4");
        Assert.Equal(3, editor.cursorPos);
        host.Press("btBack1").Press("btBack1").Press("btBack1").Press("btBack1");
        Assert.Equal(0, editor.cursorPos);
        Assert.Equal("0", host.Text("txtPos"));
        Assert.Equal(2, host.OneShots());
    }

    [Fact]
    public void Steps_by_four_move_four_notes_when_there_is_room()
    {
        var host = EmptyScore().AddTokens(",A40,B40,C40,D40,E40,F40");
        host.Press("btBack4");
        Assert.Equal(2, host.Editor().cursorPos);
        host.Press("btForward4");
        Assert.Equal(6, host.Editor().cursorPos);
    }

    [Fact]
    public void With_sound_off_steps_and_buttons_play_nothing()
    {
        var host = EmptyScore();
        Game.soundOn = 0;
        host.AddTokens(",D40,E40");
        host.Audio.Clear();

        host.Press("btBack1").Press("btForward1").Press("btListen").Press("btChange");

        Assert.DoesNotContain(host.Audio.Calls, c => c.StartsWith("OneShot:", StringComparison.Ordinal) || c.StartsWith("Play:", StringComparison.Ordinal));
    }

    [Fact]
    public void Change_replaces_the_current_note_and_does_nothing_before_the_first()
    {
        var host = EmptyScore().AddTokens(",D40,E40");
        host.Compose('Q', 2).Press("btChange");
        Assert.Equal([",D40", ",Q20"], Tokens());
        Assert.Equal(2, host.Editor().cursorPos);

        host.Press("btBack1").Press("btBack1").Press("btChange");
        Assert.Equal([",D40", ",Q20"], Tokens());
    }

    [Fact]
    public void Deleting_the_first_note_leaves_the_cursor_at_0_with_no_red_token()
    {
        var host = EmptyScore().AddTokens(",D40,E40");
        host.Press("btBack1");

        host.Press("btDelete");

        var editor = host.Editor();
        Assert.Equal([",E40"], Tokens());
        Assert.Equal(0, editor.cursorPos);
        Assert.Equal(",E40", editor.FullNoteText);
        Assert.DoesNotContain("<color", host.Text("txtFullNote"));

        host.Press("btDelete");
        Assert.Equal([",E40"], Tokens());
    }

    [Fact]
    public void Deleting_a_later_note_makes_the_note_before_it_current()
    {
        var host = EmptyScore().AddTokens(",D40,E40,F40");
        host.Press("btBack1");

        host.Press("btDelete");

        Assert.Equal([",D40", ",F40"], Tokens());
        Assert.Equal(1, host.Editor().cursorPos);
        Assert.Equal("<color=#ff0000>,D40</color>,F40", host.Editor().FullNoteText);
    }

    [Fact]
    public void Clear_empties_the_score_and_keeps_the_toggles()
    {
        var host = EmptyScore().AddTokens(",D40,E40").Compose('K', 3);

        host.Press("btClear");

        Assert.Empty(Tokens());
        Assert.Equal("0", host.Text("txtPos"));
        Assert.True(host.Editor().togGroup1[11].IsOn);
        Assert.True(host.Shown("txtEmptyScore"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Copy_puts_the_plain_tokens_on_the_clipboard_whatever_the_cursor(int backSteps)
    {
        var host = EmptyScore().AddTokens(",D40,E40,F40");
        for (int i = 0; i < backSteps; i++)
        {
            host.Press("btBack1");
        }

        host.Press("btCopy");

        Assert.Equal(",D40,E40,F40", Clipboard.Text);
        Assert.Equal(3 - backSteps, host.Editor().cursorPos);
    }

    [Theory]
    [InlineData(",D40#E31", new[] { ",D40", "#E31" })]
    [InlineData(",D40#E31\n", new[] { ",D40", "#E31" })]
    [InlineData(",D40#E31xy", new string[0])]
    [InlineData("", new string[0])]
    [InlineData(",D4", new string[0])]
    public void Paste_takes_whole_tokens_and_otherwise_leaves_an_empty_score(string clipboard, string[] expected)
    {
        var host = EmptyScore().AddTokens(",A40,B40,C40");
        Clipboard.Text = clipboard;

        host.Press("btPaste");

        Assert.Equal(expected, Tokens());
        Assert.Equal(0, host.Editor().cursorPos);
        Assert.Equal("0", host.Text("txtPos"));
        Assert.Equal(string.Concat(expected), host.Editor().FullNoteText);
    }

    [Fact]
    public void A_huge_clipboard_text_is_not_pasted()
    {
        var host = EmptyScore();
        Clipboard.Text = string.Concat(Enumerable.Repeat(",D40", (CustomNoteManager.MaxPasteCharacters / 4) + 1));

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
    public void A_token_outside_the_grammar_shows_and_steps_safely(string odd)
    {
        var host = EmptyScore();
        Clipboard.Text = ",D40" + odd + ",E40";
        host.Press("btPaste");
        var editor = host.Editor();

        host.Press("btForward1").Press("btForward1").Press("btForward1").Press("btListen");
        Assert.Equal(3, editor.cursorPos);
        host.Press("btBack1").Press("btListen").Press("btChange");
        Assert.Equal(2, editor.cursorPos);
        Assert.Equal(3, Tokens().Length);
        Assert.Single(editor.togGroup2, t => t.IsOn);
        Assert.Single(editor.togGroup4, t => t.IsOn);
        host.Frames(2);
    }

    [Fact]
    public void The_score_text_scrolls_to_keep_the_red_token_in_view()
    {
        var host = EmptyScore();
        Clipboard.Text = string.Concat(Enumerable.Range(0, 80).Select(i => "," + (char)('A' + (i % 17)) + "40"));
        host.Press("btPaste");
        var editor = host.Editor();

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
        Assert.Equal(80 * 4, editor.FullNoteText.Length - "<color=#ff0000></color>".Length);

        for (int i = 0; i < 20; i++)
        {
            host.Press("btBack4");
        }

        Assert.StartsWith(Store.customDic[0], host.Text("txtFullNote"));
        Assert.Equal("▼", host.Text("txtScoreMoreBelow"));
    }

    [Fact]
    public void The_staff_window_centres_the_current_note_and_ties_it_to_the_next()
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
    public void Back_drops_unsaved_edits_and_returns_to_the_title()
    {
        var host = EmptyScore().AddTokens(",D40");

        host.Back().Frame();

        Assert.Equal(SceneNames.Title, host.Scene.Name);
        Assert.Null(OneLineFile.ReadFirstLine(CustomPlayManager.ScoreFileName(0)));
    }
}
