/*
 * Checks text entry on InputField: filtering and cutting by content type and limit, caret and
 * selection editing, clipboard actions, and the event that ends an edit. Field() makes a lone
 * field in a bare scene, joined to the test's own MemoryClipboard, so pasted text can be set and
 * copied text read directly. The focus test instead loads a registered scene through
 * SceneTestHost, because there taps decide which field has the focus.
 */
using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Platform;

public sealed class InputFieldTests
{
    private readonly MemoryClipboard _clipboard = new();

    /// <summary>
    /// A limit of 0 means no limit.
    /// </summary>
    private InputField Field(InputContentType type = InputContentType.Standard, int limit = 0) =>
        new Scene("t", new Vector2(1080, 1920)).Create("f").Add(new InputField(_clipboard, type, limit));

    /// <summary>
    /// The limit counts UTF-16 units and an emoji takes two: "a😀b" cut to 3 keeps "a😀", while a
    /// limit of 2 keeps only "a", as a pair is not split. Integer fields drop the minus sign and
    /// the full-width digit, and standard fields drop line breaks and tabs.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "1a2-3 ４", "123")]
    [InlineData(InputContentType.IntegerNumber, 3, "120240", "120")]
    [InlineData(InputContentType.Standard, 0, "one\ntwo\tthree", "onetwothree")]
    [InlineData(InputContentType.Standard, 4, "가나다라마", "가나다라")]
    [InlineData(InputContentType.Standard, 3, "a😀b", "a😀")]
    [InlineData(InputContentType.Standard, 2, "a😀", "a")]
    public void TypedTextIsFilteredAndCut(InputContentType type, int limit, string typed, string expected)
    {
        var field = Field(type, limit);
        field.Insert(typed);
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected.Length, field.Caret);
    }

    // As the command line's --type types it: the whole text is replaced by what the field accepts.
    [Fact]
    public void TypingIntoAFieldByNameReplacesItsText()
    {
        var field = Field(InputContentType.IntegerNumber, 3);
        field.Insert("90");
        var scene = field.Owner.Scene;
        // An object without a widget, so typing to it gives a different outcome from typing to a
        // name that does not exist.
        scene.Create("label");

        Assert.Equal(PressOutcome.Pressed, scene.Type("f", "12a05"));
        // "12a05" loses its letter, giving "1205", and is then cut to three digits. It replaces
        // the earlier "90" and is not added to it.
        Assert.Equal("120", field.Text);
        Assert.Equal(PressOutcome.NotShown, scene.Type("nothing", "1"));
        Assert.Equal(PressOutcome.NotAWidget, scene.Type("label", "1"));
        field.Interactable = false;
        Assert.Equal(PressOutcome.NotInteractable, scene.Type("f", "7"));
        Assert.Equal("120", field.Text);
    }

    [Fact]
    public void EditingKeysWorkOnCharactersAndSelections()
    {
        var field = Field();
        field.Insert("ab😀cd");
        field.Backspace();
        field.MoveCaret(-1);
        field.Backspace();
        // The first Backspace removes "d", the caret steps before "c", and the second Backspace
        // removes the emoji as one character though it takes two units. That leaves "abc" with the
        // caret at 2.
        Assert.Equal("abc", field.Text);
        Assert.Equal(2, field.Caret);

        field.Home();
        field.MoveCaret(+1, extend: true);
        field.MoveCaret(+1, extend: true);
        Assert.Equal("ab", field.SelectedText);
        field.Insert("X");
        // Inserting with a selection replaces it: "ab" goes and "X" takes its place.
        Assert.Equal("Xc", field.Text);

        field.End();
        field.Delete();
        field.Home();
        field.Delete();
        // Delete at the end of the text does nothing, and at the start it removes the "X".
        Assert.Equal("c", field.Text);
    }

    [Fact]
    public void ClipboardCopyCutAndPaste()
    {
        var field = Field();
        var clipboard = _clipboard;
        field.Insert("hello");
        // Nothing is selected yet, so Copy must leave the clipboard as it was.
        field.Copy();
        Assert.Equal("", clipboard.Text);

        field.SelectAll();
        field.Cut();
        Assert.Equal("", field.Text);
        Assert.Equal("hello", clipboard.Text);

        field.Paste();
        field.Paste();
        Assert.Equal("hellohello", field.Text);

        clipboard.Text = "";
        // Pasting from an empty clipboard must change nothing.
        field.Paste();
        Assert.Equal("hellohello", field.Text);
    }

    [Theory]
    [InlineData(InputContentType.Standard, 0, 10_000)]
    [InlineData(InputContentType.Standard, 40, 40)]
    [InlineData(InputContentType.IntegerNumber, 5, 5)]
    public void AHugePasteIsKeptWithinTheLimit(InputContentType type, int limit, int expectedLength)
    {
        var field = Field(type, limit);
        _clipboard.Text = new string('7', 10_000);
        field.Paste();
        Assert.Equal(expectedLength, field.Text.Length);
        field.Paste();
        // With a limit the field is already full, so a second paste adds nothing; without one the
        // length doubles to 20,000.
        Assert.Equal(limit == 0 ? 20_000 : expectedLength, field.Text.Length);
    }

    [Fact]
    public void SettingTheTextAppliesTheSameRules()
    {
        var field = Field(InputContentType.IntegerNumber, 3);
        // Assigning goes through the same filter and cut as typing, with the caret placed at the
        // end: "9x87654" becomes "987654" and then "987".
        field.Text = "9x87654";
        Assert.Equal("987", field.Text);
        Assert.Equal(3, field.Caret);
        // Null is taken as an empty text, so Text does not read back as null.
        field.Text = null!;
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void EndEditFiresWhenTheFocusMoves()
    {
        var services = FreshApp.Start();
        var registry = new SceneRegistry().Register("f", () => new FieldLayout());
        var host = new SceneTestHost(services, registry).Load("f");
        var ended = new List<string>();
        var field = host.Get<InputField>("tempo");
        field.EndEdit += ended.Add;

        // This point lies inside the field's 400 by 100 area at (100, 100), and the later tap lies
        // well outside it.
        host.Tap(new Vector2(200, 150));
        Assert.True(field.IsFocused);
        field.Insert("120");
        host.Tap(new Vector2(900, 1800));
        Assert.False(field.IsFocused);
        // The event fires once, when the focus leaves, and carries the whole text; typing alone
        // does not raise it.
        Assert.Equal(["120"], ended);
    }

    private sealed class FieldLayout : ISceneLayout
    {
        public Vector2 Size => new(1080, 1920);

        public void Build(Scene scene) =>
            scene.Create("tempo").Place(100, 100, 400, 100).Add(new InputField(scene.Services.Clipboard, InputContentType.IntegerNumber, 3));
    }
}
