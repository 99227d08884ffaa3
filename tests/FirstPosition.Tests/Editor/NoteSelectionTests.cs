/*
 * Drives the random-note selection scene through a test host that presses controls by name, and
 * checks the 41 pitch toggles in togFinger and the rhythm toggles in togNote. Toggle index,
 * random-finger index and semitone pool index share one numbering, so a slot can be followed from
 * a chip to the drawn score. Pressing a toggle or group button changes the screen; btSave carries
 * the choice into Game and its file, while btCancel and Back leave both alone. The later tests go
 * on to the title or into training to see what was kept.
 */
using FirstPosition.Core;
using FirstPosition.Editor;
using FirstPosition.Screens;
using static FirstPosition.Tests.Editor.EditorFixture;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Editor;

/// <summary>The random-note selection editor: the toggles, the group buttons, Save and Cancel.</summary>
public sealed class NoteSelectionTests
{
    [Fact]
    public void AFirstRunShowsTheSeventeenNaturalsAndNoExtraRhythm()
    {
        var host = NoteSelection();
        var selection = host.Selection();

        // Compares all 41 states in slot order, so a missing natural and an extra sharp or flat
        // both fail.
        Assert.Equal(Enumerable.Range(0, 41).Select(i => NaturalSlots.Contains(i)), selection.togFinger.Select(t => t.IsOn));
        Assert.All(selection.togNote, t => Assert.False(t.IsOn));
        Assert.Equal("All", host.Text("txtbtAll"));
        Assert.Equal("G String", host.Text("txtbtLineG"));
        Assert.Equal("Finger 0", host.Text("txtbtFinger0"));
        Assert.Equal("Sol", host.Text("txtNoteName0"));
    }

    // Each chip names its token's written pitch, the sign after the letter and the octave of that letter.
    [Theory]
    [InlineData(0, "G3")]
    [InlineData(1, "G♯3")]
    [InlineData(2, "A♭3")]
    [InlineData(5, "B♭3")]
    [InlineData(7, "C4")]
    [InlineData(24, "C5")]
    [InlineData(39, "B♭5")]
    [InlineData(40, "B5")]
    public void EachChipNamesItsPitchWithItsOctave(int slot, string name) =>
        Assert.Equal(name, NoteSelection().Text("txtFinger" + slot));

    [Theory]
    [MemberData(nameof(Groups))]
    public void EachGroupButtonFillsAPartlyChosenGroupAndEmptiesAWhollyChosenOne(string button, int[] slots)
    {
        var host = NoteSelection();
        var toggles = host.Selection().togFinger;
        // A first run has the naturals on, so everything is cleared to give each group a known
        // start.
        foreach (var t in toggles)
        {
            t.IsOn = false;
        }

        toggles[slots[0]].IsOn = true;
        // Finds a slot the button must not touch: 10 for btLineG, 0 for btLineGFlat. The group of
        // all 41 has none, so the length test lets First return 0 instead of throwing, and the
        // next line then leaves slot 0 off.
        int outside = Enumerable.Range(0, 41).First(i => !slots.Contains(i) || slots.Length == 41);
        toggles[outside].IsOn = slots.Length != 41;

        host.Press(button);
        Assert.All(slots, s => Assert.True(toggles[s].IsOn));
        host.Press(button);
        Assert.All(slots, s => Assert.False(toggles[s].IsOn));
        if (slots.Length != 41)
        {
            Assert.True(toggles[outside].IsOn);
            Assert.Equal(1, toggles.Count(t => t.IsOn));
        }
    }

    /// <summary>
    /// Slots 0-9, 10-19, 20-29 and 30-40 are the four strings. The naturals, sharps and flats split
    /// the 41 slots without overlap, 17 + 12 + 12, but the finger groups do overlap: 10, 20 and 30
    /// are listed under both finger 0 and finger 4.
    /// </summary>
    public static TheoryData<string, int[]> Groups => new()
    {
        { "btAll", Enumerable.Range(0, 41).ToArray() },
        { "btLineG", Enumerable.Range(0, 10).ToArray() },
        { "btLineD", Enumerable.Range(10, 10).ToArray() },
        { "btLineA", Enumerable.Range(20, 10).ToArray() },
        { "btLineE", Enumerable.Range(30, 11).ToArray() },
        { "btLineGFlat", [2, 5, 9] },
        { "btLineGSharp", [1, 4, 8] },
        { "btLineDFlat", [12, 16, 19] },
        { "btLineDSharp", [11, 15, 18] },
        { "btLineAFlat", [22, 26, 29] },
        { "btLineASharp", [21, 25, 28] },
        { "btLineEFlat", [33, 36, 39] },
        { "btLineESharp", [32, 35, 38] },
        { "btSemitoneNormal", NaturalSlots },
        { "btSemitoneSharp", [1, 4, 8, 11, 15, 18, 21, 25, 28, 32, 35, 38] },
        { "btSemitoneFlat", [2, 5, 9, 12, 16, 19, 22, 26, 29, 33, 36, 39] },
        { "btFinger0", [0, 10, 20, 30] },
        { "btFinger1", [1, 2, 3, 11, 12, 13, 21, 22, 23, 31, 32, 33] },
        { "btFinger2", [4, 5, 6, 14, 15, 16, 24, 25, 26, 34, 35, 36] },
        { "btFinger3", [7, 8, 17, 18, 27, 28, 37, 38] },
        { "btFinger4", [9, 10, 19, 20, 29, 30, 39, 40] },
    };

    [Fact]
    public void TheOpenStringsBelongToFinger0And4ButOnlyToTheirOwnString()
    {
        var host = NoteSelection();
        var toggles = host.Selection().togFinger;
        foreach (var t in toggles)
        {
            t.IsOn = false;
        }

        // With three of finger 0's four slots on, the group is only partly chosen, so the press
        // must fill in slot 0 and not empty the group.
        toggles[10].IsOn = toggles[20].IsOn = toggles[30].IsOn = true;
        host.Press("btFinger0");
        Assert.True(toggles[0].IsOn);

        host.Press("btLineD");
        Assert.All(Enumerable.Range(10, 10), s => Assert.True(toggles[s].IsOn));
        Assert.False(toggles[9].IsOn);
    }

    [Fact]
    public void SaveStoresTheTogglesInTheSelectionAndItsFileAndReturnsToTheTitle()
    {
        var host = NoteSelection();
        // The naturals alone are a partial choice, so the first btAll fills everything and the
        // second empties it. Only togNote1 is on when Save is pressed.
        host.Press("btAll").Press("btAll").Press("togNote1");

        host.Press("btSave").Frame();

        Assert.Equal(SceneNames.Title, host.Scene.Name);
        // The file holds one line of digits, 41 for the pitches and then one for each rhythm
        // toggle, hence 41 zeros and "01".
        Assert.Equal(new string('0', 41) + "01", OneLineFile.ReadFirstLine(host.Services.Files, GameManager.RandomFingerFileName));
        Assert.Equal(0, Game.GetRandomFinger(0));
        Assert.Equal(1, Game.GetRandomNote(1));
    }

    [Fact]
    public void CancelAndTheBackKeyKeepTheSelectionAndItsFileAsTheyWere()
    {
        var host = NoteSelection();
        host.Press("btAll").Press("togNote0").Press("btCancel").Frame();
        Assert.Equal(SceneNames.Title, host.Scene.Name);

        // Opens the editor again from the title, so that Back is tried on a changed selection as
        // well as btCancel.
        host.Press("BTRandomNoteEdit").Frame().Frame().Press("btLineA").Back().Frame();
        Assert.Equal(SceneNames.Title, host.Scene.Name);

        // Nothing was saved on either visit, so no line can be read, and Game still answers with
        // the first-run naturals.
        Assert.Null(OneLineFile.ReadFirstLine(host.Services.Files, GameManager.RandomFingerFileName));
        Assert.Equal(Enumerable.Range(0, 41).Select(i => NaturalSlots.Contains(i) ? 1 : 0), Enumerable.Range(0, 41).Select(Game.GetRandomFinger));
        Assert.Equal(0, Game.GetRandomNote(0));
    }

    [Fact]
    public void OnlyTheChosenNotesAreDrawnInRandomNoteTraining()
    {
        var host = NoteSelection();
        host.Press("btAll").Press("btAll").Press("btLineA").Press("btSave").Frame();

        host.Press("BTRandTraining").Press("BTTempo60").Frame();

        Assert.Equal(SceneNames.Memorize, host.Scene.Name);
        // Slots 20 to 29 index straight into the semitone pool, which gives the tokens the
        // training may draw.
        var pool = FirstPosition.Music.NoteToken.SemitonePool;
        var allowed = Enumerable.Range(20, 10).Select(i => pool[i]).ToHashSet();
        var tokens = Tokens();
        Assert.NotEmpty(tokens);
        // Rests are left out because they are not among the ten allowed pitches.
        Assert.All(tokens.Where(t => !FirstPosition.Music.NoteToken.IsRest(t)), t => Assert.Contains(t, allowed));
    }

    /// <summary>
    /// Neighbours such as 6 and 7, or 13 and 14, have no sharp or flat slot between them.
    /// </summary>
    private static readonly int[] NaturalSlots = [0, 3, 6, 7, 10, 13, 14, 17, 20, 23, 24, 27, 30, 31, 34, 37, 40];
}
