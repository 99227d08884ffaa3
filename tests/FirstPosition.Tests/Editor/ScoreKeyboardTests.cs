/*
 * Sends keys and characters to the engine and checks that the score editor reacts as it does to
 * its buttons. Key and Character return whether the press was used, which also shows when a popup
 * or a text field keeps the editor from acting. Note keys use musical names while tokens use their
 * own letters from A for G3 upward, so the C key can pick token letter D.
 */
using FirstPosition.Platform;
using static FirstPosition.Tests.Editor.EditorFixture;

namespace FirstPosition.Tests.Editor;

/// <summary>The score editor from the keyboard, through the engine's key entry point.</summary>
public sealed class ScoreKeyboardTests
{
    /// <summary>
    /// With Ctrl a step of four stops at the end instead of being refused as the button's is: the
    /// cursor goes 6, 5, 1, 0 and then 4, 6.
    /// </summary>
    [Fact]
    public void ArrowsMoveTheCursorByOneAndWithCtrlByFourHomeAndEndGoToTheEnds()
    {
        var host = EmptyScore().AddTokens(",A40,B40,C40,D40,E40,F40");
        var editor = host.Editor();
        var engine = host.Engine;

        Assert.True(engine.Key(UiKey.Left, false));
        Assert.Equal(5, editor.cursorPos);
        engine.Key(UiKey.Left, true);
        Assert.Equal(1, editor.cursorPos);
        engine.Key(UiKey.Left, true);
        Assert.Equal(0, editor.cursorPos);
        engine.Key(UiKey.Right, true);
        Assert.Equal(4, editor.cursorPos);
        engine.Key(UiKey.Right, true);
        Assert.Equal(6, editor.cursorPos);
        engine.Key(UiKey.Home, false);
        Assert.Equal(0, editor.cursorPos);
        engine.Key(UiKey.End, false);
        Assert.Equal(6, editor.cursorPos);
        Assert.Equal("6", host.Text("txtPos"));
    }

    /// <summary>
    /// Octaves run from C to B, so with H (G4) shown, C picks D (C4) and A picks I (A4). With B
    /// (A3) shown, C picks C4, because the range starts at G3 and has no lower C.
    /// </summary>
    [Theory]
    [InlineData('H', 'C', 'D')]
    [InlineData('H', 'A', 'I')]
    [InlineData('B', 'G', 'A')]
    [InlineData('B', 'C', 'D')]
    [InlineData('L', 'B', 'Q')]
    [InlineData('K', 'F', 'N')]
    public void ALetterKeyPicksThatNoteInTheOctaveShown(char shown, char key, char picked)
    {
        var host = EmptyScore().Compose(shown);

        Assert.True(host.Engine.Character(key));

        Assert.True(host.Get<Toggle>("togLetter" + picked).IsOn);
    }

    /// <summary>
    /// O is G5. The rest has no octave of its own, so d after it still picks L, which is D5.
    /// Lower-case keys work too, and x is not used.
    /// </summary>
    [Fact]
    public void AfterTheRestALetterKeyKeepsTheOctaveLastShownAndRPicksTheRest()
    {
        var host = EmptyScore().Compose('O');
        host.Engine.Character('r');
        Assert.True(host.Get<Toggle>("togRest").IsOn);

        host.Engine.Character('d');
        Assert.True(host.Get<Toggle>("togLetterL").IsOn);
        Assert.False(host.Engine.Character('x'));
    }

    /// <summary>
    /// The key is the token's duration digit, so the toggle index is one less. There is no seventh
    /// value, and 7 is refused.
    /// </summary>
    [Theory]
    [InlineData('1', 0)]
    [InlineData('5', 4)]
    [InlineData('6', 5)]
    public void DigitKeysPickTheNoteValueAsTheTokenWritesIt(char key, int toggle)
    {
        var host = EmptyScore();
        Assert.True(host.Engine.Character(key));
        Assert.True(host.Editor().togGroup2[toggle].IsOn);
        Assert.False(host.Engine.Character('7'));
    }

    /// <summary>
    /// Q is the top letter: the second Up stays on it, and one Down returns to P.
    /// </summary>
    [Fact]
    public void UpAndDownMoveTheLetterAStaffStepWithinTheRange()
    {
        var host = EmptyScore().Compose('P');
        host.Engine.Key(UiKey.Up, false);
        host.Engine.Key(UiKey.Up, false);
        Assert.True(host.Get<Toggle>("togLetterQ").IsOn);
        host.Engine.Key(UiKey.Down, false);
        Assert.True(host.Get<Toggle>("togLetterP").IsOn);
    }

    [Fact]
    public void EnterAddsDeleteDeletesAndCtrlCAndCtrlVGoThroughTheClipboard()
    {
        var host = EmptyScore().Compose('D');
        var engine = host.Engine;

        engine.Key(UiKey.Enter, false);
        // With D (C4) shown, the E key picks E4, whose token letter is F, so the second token is
        // ",F40".
        engine.Character('E');
        engine.Key(UiKey.Enter, false);
        Assert.Equal([",D40", ",F40"], Tokens());

        engine.Key(UiKey.Copy, true);
        Assert.Equal(",D40,F40", host.Clipboard().Text);
        engine.Key(UiKey.Delete, false);
        Assert.Equal([",D40"], Tokens());

        // Paste replaces the remaining D40 and does not insert beside it.
        host.Clipboard().Text = ",A40,B40,C40";
        engine.Key(UiKey.Paste, true);
        Assert.Equal([",A40", ",B40", ",C40"], Tokens());
    }

    [Fact]
    public void KeysLeaveTheScoreAloneWhileAPopupIsOpenOrAFieldIsTypedIn()
    {
        var host = ScoreEditor();
        var engine = host.Engine;
        // The editor opens with its load popup showing, so both kinds of key are refused before
        // anything else is pressed.
        Assert.False(engine.Key(UiKey.Enter, false));
        Assert.False(engine.Character('C'));
        host.Press("BTCancelLoad").Press("btOpenSave");
        host.Get<InputField>("txtPopupTitle0").Focus();

        Assert.False(engine.Key(UiKey.Delete, false));
        Assert.Empty(Tokens());
    }

    [Fact]
    public void SpaceSoundsTheCurrentNoteAndEscClosesTheOpenPopupBeforeItLeaves()
    {
        var host = EmptyScore().AddTokens(",D40");
        host.Audio.Clear();
        host.PlayKey();
        Assert.Equal(1, host.OneShots());

        // The first Back is spent on the popup, so the scene stays the editor.
        host.Press("btOpenSave").Back();
        Assert.False(host.Shown("objSavePopup"));
        Assert.Equal(FirstPosition.Screens.SceneNames.CustomNote, host.Scene.Name);
    }
}
