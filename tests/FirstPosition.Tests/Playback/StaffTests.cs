/*
 * Checks how score tokens turn into pictures, heights and number labels in the playback screen's
 * note slots. The tests open a scene from a score string, then press Play, move the cursor
 * customPlayPos and redraw, or tap a note. With four slots, a full redraw at cursor c shows tokens
 * c to c + 3, counted from 0, each in slot token mod 4. Slots are therefore reused in place and
 * not shifted, which is why the labels can read out of order.
 */
using FirstPosition.Platform;
using FirstPosition.Playback;

namespace FirstPosition.Tests.Playback;

public sealed class StaffTests
{
    /// <summary>
    /// A token is a prefix, a letter, a duration digit and a dot digit. The letter gives the step
    /// counted from A, so J is 10 and P is 16, while Z is a rest and X leaves the head blank but
    /// keeps dots, sign and tie. In these rows _ adds a flat, + a tie and ! both a sharp and a tie.
    /// </summary>
    public static TheoryData<string, string, int, string, string, string, string> Tokens => new()
    {
        // token, head picture, head step (0: head not moved), back picture, dots, sign, incoming tie
        { ",J40", PictureKeys.StaffNote(false, 4), 10, PictureKeys.StaffLedger(2), PictureKeys.Blank, PictureKeys.Blank, PictureKeys.Blank },
        { ",I40", PictureKeys.StaffNote(true, 4), 9, PictureKeys.StaffLedger(2), PictureKeys.Blank, PictureKeys.Blank, PictureKeys.Blank },
        { "_E40", PictureKeys.StaffNote(true, 4), 5, PictureKeys.StaffLedger(2), PictureKeys.Blank, PictureKeys.StaffFlat, PictureKeys.Blank },
        { ",A40", PictureKeys.StaffNote(true, 4), 1, PictureKeys.StaffLedger(0), PictureKeys.Blank, PictureKeys.Blank, PictureKeys.Blank },
        { ",C20", PictureKeys.StaffNote(true, 2), 3, PictureKeys.StaffLedger(1), PictureKeys.Blank, PictureKeys.Blank, PictureKeys.Blank },
        { ",P40", PictureKeys.StaffNote(false, 4), 16, PictureKeys.StaffLedger(3), PictureKeys.Blank, PictureKeys.Blank, PictureKeys.Blank },
        { ",Z30", PictureKeys.Blank, 0, PictureKeys.StaffRest(3), PictureKeys.Blank, PictureKeys.Blank, PictureKeys.Blank },
        { ",I31", PictureKeys.StaffNote(true, 3), 9, PictureKeys.StaffLedger(2), PictureKeys.StaffDot(1), PictureKeys.Blank, PictureKeys.Blank },
        { "!M52", PictureKeys.StaffNote(false, 5), 13, PictureKeys.StaffLedger(2), PictureKeys.StaffDot(2), PictureKeys.StaffSharp, PictureKeys.StaffTieOver },
        { "+H60", PictureKeys.StaffNote(true, 6), 8, PictureKeys.StaffLedger(2), PictureKeys.Blank, PictureKeys.Blank, PictureKeys.StaffTie },
        { "!X41", PictureKeys.Blank, 0, PictureKeys.Blank, PictureKeys.StaffDot(1), PictureKeys.StaffSharp, PictureKeys.StaffTie },
        // An unreadable duration plays one beat, so it is drawn as a quarter without dots.
        { ",D91", PictureKeys.StaffNote(true, 4), 4, PictureKeys.StaffLedger(1), PictureKeys.Blank, PictureKeys.Blank, PictureKeys.Blank },
        { ",Z7x", PictureKeys.Blank, 0, PictureKeys.StaffRest(4), PictureKeys.Blank, PictureKeys.Blank, PictureKeys.Blank },
    };

    [Theory]
    [MemberData(nameof(Tokens))]
    public void ATokenBecomesItsStaffPicturesAtTheHeightOfItsStep(
        string token, string head, int step, string back, string dots, string sign, string tie)
    {
        var s = PlaybackScene.Open(token);
        var c = s.Controller;
        // Read before Play, because a rest or an X token must leave the head where it was.
        var restingHead = c.imgNoteView[0].Owner.Position;
        s.Play();

        Assert.Equal(head, c.imgNoteView[0].ShownPicture);
        Assert.Equal(back, c.imgNoteBackView[0].ShownPicture);
        Assert.Equal(dots, c.imgDotView[0].ShownPicture);
        Assert.Equal(sign, c.imgbSharpView[0].ShownPicture);
        Assert.Equal(tie, c.imgTieView[0].ShownPicture);
        Assert.Equal("1", c.txtNoteNumView[0].Text);

        var view = c.imgNoteView[0];
        // Steps up to 9 count from PosY at step 1; from 10 on the head is turned and counts from
        // PosYRotate at step 10.
        float expectedY = step switch
        {
            0 => restingHead.Y,
            <= 9 => view.PosY + (view.PosRate * (step - 1)),
            _ => view.PosYRotate + (view.PosRateRotate * (step - 10)),
        };
        Assert.Equal(expectedY, view.Owner.Position.Y, 3);
        if (step > 0)
        {
            // One staff step is half a staff space up the card from step 1.
            float space = -2f * view.PosRate;
            // For a turned head this proves that the separate base and rate give the same scale:
            // step 10 must lie nine half spaces from PosY, with no jump after step 9.
            Assert.Equal(view.PosY - ((step - 1) * space / 2f), view.Owner.Position.Y, 3);
        }
    }

    [Fact]
    public void OnlyTheSoundingNoteIsDrawnInTheAccentAndANewRangeHasNoneUntilItSounds()
    {
        var s = PlaybackScene.Open(",H40#I31,J40");
        var c = s.Controller;
        s.Play().Frames(1, 0.25f);
        Assert.Equal(PictureKeys.StaffNote(true, 4, lit: true), c.imgNoteView[0].ShownPicture);
        Assert.Equal(PictureKeys.StaffNote(true, 3), c.imgNoteView[1].ShownPicture);
        Assert.Equal(PictureKeys.StaffSharp, c.imgbSharpView[1].ShownPicture);

        s.Frames(4, 0.25f);
        Assert.Equal(PictureKeys.StaffNote(true, 4), c.imgNoteView[0].ShownPicture);
        Assert.Equal(PictureKeys.StaffNote(true, 3, lit: true), c.imgNoteView[1].ShownPicture);
        Assert.Equal(PictureKeys.StaffSharpLit, c.imgbSharpView[1].ShownPicture);
        Assert.Equal(PictureKeys.StaffDot(1, lit: true), c.imgDotView[1].ShownPicture);

        // Stopped and played again, the window starts at the next note: nothing is marked until it sounds.
        s.Play().Play();
        Assert.DoesNotContain(c.imgNoteView.Take(MemorizeLayout.NoteViewCount), v => v.IsLit);
        Assert.False(c.imgNoteHighlight!.IsShown);
        s.Frames(4, 0.25f);
        // The cursor already points one past the sounding note: it is 3 while the third note, in
        // slot 2, is lit.
        Assert.Equal(3, PlaybackScene.Store.customPlayPos);
        Assert.Equal(PictureKeys.StaffNote(false, 4, lit: true), c.imgNoteView[2].ShownPicture);
        Assert.True(c.imgNoteHighlight.IsShown);
    }

    [Fact]
    public void ATieShowsItsOutgoingEndAtTheFirstNoteAndItsIncomingEndAtTheSecond()
    {
        var s = PlaybackScene.Open(",H40+H30,M40!M40");
        var c = s.Controller;
        s.Play();

        // The prefix of the following token decides the outgoing arc: slot 0 gets one because +H30
        // comes next, slot 1 none because ,M40 is untied.
        Assert.Equal(PictureKeys.StaffTie, c.imgTieBView[0].ShownPicture);
        Assert.Equal(c.imgTieBView[0].PosY, c.imgTieBView[0].Owner.Position.Y);
        Assert.Equal(PictureKeys.StaffTie, c.imgTieView[1].ShownPicture);
        Assert.Equal(PictureKeys.Blank, c.imgTieBView[1].ShownPicture);
        Assert.Equal(PictureKeys.StaffTieOver, c.imgTieBView[2].ShownPicture);
        // Turned heads such as M use the over picture at PosRotateY instead of PosY.
        Assert.Equal(c.imgTieBView[2].PosRotateY, c.imgTieBView[2].Owner.Position.Y);
        Assert.Equal(PictureKeys.StaffTieOver, c.imgTieView[3].ShownPicture);
        Assert.Equal(PictureKeys.StaffSharp, c.imgbSharpView[3].ShownPicture);
        Assert.Equal(PictureKeys.Blank, c.imgTieBView[3].ShownPicture);
    }

    [Fact]
    public void AFullRedrawOfFourSlotsAtCursor6ShowsTokens8967AndTheNextStepRedrawsToken8()
    {
        var s = PlaybackScene.Open(Score(12), registry: PlaybackScene.WithSlots(4));
        var c = s.Controller;
        PlaybackScene.Store.customPlayPos = 6;
        c.PlayShowNoteView(true);

        // Tokens 6 to 9 carry labels 7 to 10; token 8 lands in slot 0 and token 6 in slot 2.
        Assert.Equal(["9", "10", "7", "8"], c.txtNoteNumView.Take(4).Select(l => l.Text));
        Assert.All(c.sdTempo.Take(4), bar => Assert.Equal(0f, bar.Value));

        // Blanked by hand so that the partial redraw leaves visible evidence; without this the old
        // picture would satisfy the last assertion.
        c.imgNoteView[0].BlankNote();
        PlaybackScene.Store.customPlayPos = 7;
        c.PlayShowNoteView(false);
        Assert.Equal("9", c.txtNoteNumView[0].Text);
        Assert.NotEqual(PictureKeys.Blank, c.imgNoteView[0].ShownPicture);
    }

    /// <summary>
    /// At cursor 9 the window covers tokens 9 to 12, but a score of 12 ends at token 11, so slot 0
    /// shows a dash while the others keep their notes. Cursor 13 lies wholly past the end.
    /// </summary>
    [Theory]
    [InlineData(0, "1 2 3 4")]
    [InlineData(1, "5 2 3 4")]
    [InlineData(8, "9 10 11 12")]
    [InlineData(9, "- 10 11 12")]
    [InlineData(11, "- - - 12")]
    [InlineData(13, "- - - -")]
    public void TokensBeyondTheEndShowBlankSlotsNumberedWithADash(int cursor, string numbers)
    {
        var s = PlaybackScene.Open(Score(12), registry: PlaybackScene.WithSlots(4));
        var c = s.Controller;
        PlaybackScene.Store.customPlayPos = cursor;
        c.PlayShowNoteView(true);

        Assert.Equal(numbers, string.Join(' ', c.txtNoteNumView.Take(4).Select(l => l.Text)));
        for (int slot = 0; slot < 4; slot++)
        {
            if (c.txtNoteNumView[slot].Text == NotePlayManager.NoNumber)
            {
                Assert.Equal(PictureKeys.Blank, c.imgNoteView[slot].ShownPicture);
                Assert.Equal(PictureKeys.Blank, c.imgNoteBackView[slot].ShownPicture);
            }
        }
    }

    /// <summary>
    /// A score of three notes still leaves the one-slot window blank at cursor 0, unlike the
    /// four-slot window, which shows token 0 there.
    /// </summary>
    [Fact]
    public void AWindowOfOneSlotAtCursor0DrawsNothing()
    {
        var s = PlaybackScene.Open(Score(3), registry: PlaybackScene.WithSlots(1));
        var c = s.Controller;
        PlaybackScene.Store.customPlayPos = 0;
        c.PlayShowNoteView(true);

        Assert.Equal(NotePlayManager.NoNumber, c.txtNoteNumView[0].Text);
        Assert.Equal(PictureKeys.Blank, c.imgNoteView[0].ShownPicture);
    }

    [Fact]
    public void TheNumberLabelsCountFromTheFirstNoteOfTheRange()
    {
        var s = PlaybackScene.Open(Score(12));
        s.Host.Type("txtStartNoteNum", "5");
        s.Play();

        // Slot 0 holds the first note of the range, and labels keep the score's numbering, so slot
        // 6 reads 5 + 6 = 11.
        Assert.Equal("5", s.Controller.txtNoteNumView[0].Text);
        Assert.Equal("11", s.Controller.txtNoteNumView[6].Text);
    }

    /// <summary>
    /// The divisor stays 4 although seven slots exist: cursor 5 gives (5 - 1) mod 4 = slot 0, not
    /// slot 4. Cursor 0 has no preceding note and also uses slot 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(5, 0)]
    [InlineData(11, 2)]
    public void ATappedNoteGoesToSlotPMinus1Rem4EvenInAWindowOfSeven(int cursor, int slot)
    {
        var s = PlaybackScene.Open(Score(12));
        var c = s.Controller;
        PlaybackScene.Store.customPlayPos = cursor;
        string numberBefore = c.txtNoteNumView[slot].Text;

        c.PushFinger(80);

        Assert.Equal(PictureKeys.StaffNote(true, 4), c.imgNoteView[slot].ShownPicture);
        Assert.Equal(numberBefore, c.txtNoteNumView[slot].Text);
        for (int other = 0; other < 7; other++)
        {
            if (other != slot)
            {
                Assert.Equal(PictureKeys.Blank, c.imgNoteView[other].ShownPicture);
            }
        }
    }

    /// <summary>
    /// Builds quarter notes whose letters run from H to O and repeat after eight, so Score(3) is
    /// ,H40,I40,J40.
    /// </summary>
    private static string Score(int notes) =>
        string.Concat(Enumerable.Range(0, notes).Select(i => "," + (char)('H' + (i % 8)) + "40"));
}
