/*
 * Runs the playback screen headlessly in both layouts and checks its number fields, play shortcut,
 * placeholders, violin turns, mirror camera, banner and layout switches. Tests open a scene
 * through PlaybackScene.Open, drive it with key presses, button presses and frames of fixed
 * length, and then read the controller, the host and the recording fakes. Settings have to be
 * passed into Open, because start-up reads them while the scene loads. Game and Store are
 * singletons shared by the tests, and Open puts them on a fresh state. The private geometry
 * helpers compare objects as upright rectangles in world coordinates, and the camera fakes at the
 * end stand behind the mirror tests.
 */
using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Playback;

/// <summary>
/// The Controller property of PlaybackScene searches the current scene on each access, so after a
/// layout switch s.Controller is the new scene's manager. A local copy taken before the switch
/// would still point at the old one.
/// </summary>
public sealed class ScreenControlsTests
{
    /// <summary>
    /// The last column is the cursor after 0.7 seconds: one for the note that sounds at once, plus
    /// one for each note that has run out. At 120 a note lasts 0.5 s, so 1 + 1 = 2. At 400 it lasts
    /// 0.15 s, four have run out, and the cursor is 5. At 1 it lasts a minute, so the cursor stays
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData("120", 120, 2)]
    [InlineData("0", 1, 1)]
    [InlineData("999", 400, 5)]
    [InlineData("400", 400, 5)]
    public void ATypedTempoIsClampedInto1To400(string typed, int tempo, int notesIn07Seconds)
    {
        var s = PlaybackScene.Open(",H40,I40,J40,K40,L40,M40,N40,O40");
        s.Host.Type("txtTempo", typed);
        // Leaving the field shows the tempo that will play, not a number that is not used.
        Assert.Equal(tempo.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Controller.txtTempo.Text);
        s.Play();

        Assert.Equal(tempo, s.Controller.tempo);
        Assert.Equal(tempo, PlaybackScene.Game.tempo);
        // At tempo 400 a frame of 0.35 s is longer than two notes, so the clock has to pass
        // several notes in one frame to reach the expected count.
        s.Frames(2, 0.35f);
        Assert.Equal(notesIn07Seconds, PlaybackScene.Store.customPlayPos);
    }

    [Theory]
    [InlineData("txtTempo")]
    [InlineData("txtStartNoteNum")]
    [InlineData("txtEndNoteNum")]
    public void SpacePlaysWhileANumberFieldIsFocusedAndEnterLeavesIt(string field)
    {
        var s = PlaybackScene.Open(",H40,I40,J40");
        var input = s.Host.Get<InputField>(field);
        input.Focus();
        input.Insert("85");
        // With everything selected, a space that was accepted would replace the 85, so the text
        // check further down would notice it.
        input.SelectAll();
        s.Host.PlayKey();
        // The host types the space too: the field refuses it and keeps its digits.
        input.Insert(" ");
        Assert.True(s.Controller.notePlay);
        Assert.True(input.IsFocused);
        Assert.Equal("85", input.Text);

        // Enter may only drop the focus. If it toggled playing as well, the next play key would
        // start the score again and the last assertion would fail.
        s.Host.Key(UiKey.Enter);
        Assert.False(input.IsFocused);
        s.Host.PlayKey();
        Assert.False(s.Controller.notePlay);
    }

    [Fact]
    public void ThePlayShortcutStartsAndStopsLikeThePlayButton()
    {
        var s = PlaybackScene.Open(",H40,I40,J40");
        s.Host.PlayKey();
        Assert.True(s.Controller.notePlay);
        Assert.Equal(1, PlaybackScene.Store.customPlayPos);

        // Stopping leaves the cursor at 1, behind the note that sounded, and does not rewind to 0.
        s.Host.PlayKey();
        Assert.False(s.Controller.notePlay);
        Assert.Equal(1, PlaybackScene.Store.customPlayPos);
    }

    [Fact]
    public void TheFieldsTakeDigitsOnly()
    {
        var s = PlaybackScene.Open(",H40,I40");
        // The minus sign is refused along with the letters, so a negative number cannot be typed.
        // Text without a single digit leaves the field empty, which brings back the placeholder.
        s.Host.Type("txtTempo", "1a2-b");
        s.Host.Type("txtStartNoteNum", "x");

        Assert.Equal("12", s.Controller.txtTempo.Text);
        Assert.Equal("", s.Controller.txtStartNoteNum.Text);
    }

    [Fact]
    public void ThePlaceholdersShowTheTempoInUseTheFirstNoteAndTheScoreLength()
    {
        var s = PlaybackScene.Open(",H40,I40,J40,K40,L40", settings: g => g.tempo = 132);

        Assert.Equal("132", s.Controller.txtTempoDefault.Placeholder);
        Assert.Equal("1", s.Controller.txtStartNoteNumDefault.Placeholder);
        Assert.Equal("5", s.Controller.txtEndNoteNumDefault.Placeholder);
        Assert.Equal(132, s.Controller.tempo);
    }

    /// <summary>
    /// The pairs cover a rest added, removed, kept and changed after playing. The score has five
    /// notes, so the placeholder must read 5 in each case, whatever rest was in force when the
    /// notes were last loaded.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    [InlineData(4, 4)]
    [InlineData(2, 6)]
    public void AfterALayoutSwitchTheLastNotePlaceholderCountsTheScoreNotARestChosenSince(int playedWith, int chosenAfter)
    {
        var s = PlaybackScene.Open(",H40,I40,J40,K40,L40");
        s.Controller.BTRepeatRestSelect(playedWith);
        // The first press starts and the second stops, so the score has been played with the first
        // rest before the other one is chosen.
        s.Play().Play();
        s.Controller.BTRepeatRestSelect(chosenAfter);

        s.Host.Press("btFullNote");
        s.Host.Frame(0f);
        s.Host.Frame(0f);

        Assert.Equal(SceneNames.FullNote, s.Host.Scene.Name);
        Assert.Equal("5", s.Controller.txtEndNoteNumDefault.Placeholder);
    }

    [Theory]
    [InlineData(SceneNames.Memorize)]
    [InlineData(SceneNames.FullNote)]
    public void TheShownBannerAndTheControlsNeverLieOnEachOther(string scene)
    {
        var s = PlaybackScene.Open(",H40", scene, g => g.languageType = (Language)1);
        // The banner appears only after 30 seconds of playing time. Setting the counter to 31 and
        // running one short frame shows it without simulating the wait.
        PlaybackScene.Game.playTimeSec = 31;
        s.Host.Frame(0.1f);
        string[] controls =
        [
            "objMovingBanner", "btTitle", "btRotateViolin", "btMemorize", "btFullNote", "StaffCard",
            "txtTempo", "txtStartNoteNum", "txtEndNoteNum", "btRepeatRest", "btPlay",
        ];
        Assert.True(s.Host.Find("objMovingBanner").IsShown);

        var rects = controls.Select(name => (name, Rect: Bounds(s.Host.Find(name)))).ToList();
        // The ordinal name comparison keeps one order of each pair and drops an object paired with
        // itself, so 11 names give 55 pairs. The query yields the names of colliding pairs, which
        // a failing Assert.Empty then prints.
        var overlaps = from a in rects
                       from b in rects
                       where string.CompareOrdinal(a.name, b.name) < 0 && Overlap(a.Rect, b.Rect)
                       select a.name + " / " + b.name;
        Assert.Empty(overlaps);
    }

    [Fact]
    public void ATempoSettingOf0KeepsTheScreenAt90InsteadOfStoppingTheClock()
    {
        var s = PlaybackScene.Open(",H40,I40", settings: g => g.tempo = 0);
        Assert.Equal("90", s.Controller.txtTempoDefault.Placeholder);

        // At 90 a note lasts about 0.67 s, so after 0.5 s the first one still sounds and the
        // cursor is 1. Taken literally, a tempo of 0 would give a note no finite length.
        s.Play().Frames(2, 0.25f);
        Assert.Equal(90, s.Controller.tempo);
        Assert.Equal(1, PlaybackScene.Store.customPlayPos);
    }

    /// <summary>
    /// The range counts from 1 and includes both ends. First 0 and last 3 load notes 1 to 3; first
    /// 4 and last 2 load 4 to 6, as a last note below the first means the end of the score; 5 and 5
    /// load a single note.
    /// </summary>
    [Theory]
    [InlineData("0", "3", ",H40,I40,J40")]
    [InlineData("4", "2", ",K40,L40,M40")]
    [InlineData("2", "0", ",I40,J40,K40,L40,M40")]
    [InlineData("5", "5", ",L40")]
    public void NoteNumbersBelow1CountAs1AndALastBelowTheFirstPlaysToTheEnd(string first, string last, string loaded)
    {
        var s = PlaybackScene.Open(",H40,I40,J40,K40,L40,M40");
        s.Host.Type("txtStartNoteNum", first);
        s.Host.Type("txtEndNoteNum", last);
        s.Play();

        var store = PlaybackScene.Store;
        // Joins the tokens the store holds after play. Each keeps its leading comma, so the result
        // can be compared with a piece of the score text.
        Assert.Equal(loaded, string.Concat(Enumerable.Range(0, store.GetCustomNoteTokenCount()).Select(store.GetCustomPlayToken)));
    }

    [Fact]
    public void TheScreenPlaysTheScoreItWasGivenAndLoadsNoneOfItsOwn()
    {
        // Starts the app without PlaybackScene.Open, which would write a score file and load it.
        // The store must still be empty after the scene's first frame, and no option file may have
        // been written.
        var services = FreshApp.Start();
        var host = new FirstPosition.Platform.Headless.SceneTestHost(services);
        host.Load(SceneNames.Memorize);
        host.Frame(0f);

        Assert.Equal(0, PlaybackScene.Store.GetCustomNoteTokenCount());
        Assert.False(File.Exists(Path.Combine(services.Documents.Path, GameManager.OptionFileName)));
        Assert.False(host.Scene.Components.OfType<NotePlayManager>().Single().notePlay);
    }

    [Theory]
    [InlineData(SceneNames.Memorize)]
    [InlineData(SceneNames.FullNote)]
    public void TheViolinTurnedThreeQuartersAtStartShows270DegreesWithThreeClicksAndUprightLabels(string scene)
    {
        var s = PlaybackScene.Open(",H40", scene, g =>
        {
            // The value counts quarter turns, so 3 means 270 degrees. Start-up gets there with one
            // click per quarter, hence the three clicks expected below.
            g.violinRot360 = 3;
            g.isHorizon = scene == SceneNames.FullNote;
        });
        var violin = s.Controller.imgViolinBackGround.Owner;

        Assert.Equal(270f, violin.WorldOrientation.AngleDegrees, 3);
        Assert.Equal(3, s.Clips().Count(c => c == SoundKeys.Click));
        // The labels are checked by world orientation: whatever the violin's turn passes on to
        // them has to be cancelled out, or the text would stand sideways.
        Assert.All(s.Controller.fingerObj, label => Assert.True(label.Owner.WorldOrientation.ApproximatelyEquals(Orientation.Identity)));
        Assert.True(s.Host.Find(NotePlayManager.Img360Tag).Orientation.ApproximatelyEquals(Orientation.Rotation(90f)));
    }

    /// <summary>
    /// One and three quarter turns both stand the violin on end but point it opposite ways, so
    /// hand, bow and markers reach towards different sides. Both are tried in each layout.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Memorize, 1)]
    [InlineData(SceneNames.Memorize, 3)]
    [InlineData(SceneNames.FullNote, 1)]
    [InlineData(SceneNames.FullNote, 3)]
    public void ATurnedViolinStandsAsLargeAsItLiesClearOfTheStaffCardAndTheControlsWithItsMarkersAndHandOnTheirStrings(string scene, int turns)
    {
        var s = PlaybackScene.Open(",H40,K40,N40,Q40", scene, g =>
        {
            g.violinRot360 = turns;
            g.isHorizon = scene == SceneNames.FullNote;
        });
        var violin = s.Controller.imgViolinBackGround.Owner;
        var box = Bounds(violin);
        var stage = new Rect(0f, 0f, s.Host.Scene.Size.X, s.Host.Scene.Size.Y);

        Assert.True(Inside(box, stage), $"the violin {box} leaves the window");
        // A turned violin has its long side along the window's height, so its height is compared
        // with the length it has when lying. The one percent of slack allows for rounding but not
        // for a violin shrunk to fit.
        float lying = violin.Get<ViolinFit>()!.uprightScale * FingerboardGeometry.Width;
        Assert.True(box.Height >= 0.99f * lying, $"the turned violin is {box.Height} long, lying it is {lying}");
        var noteName = Bounds(s.Host.Find("txtNoteName"));
        Assert.True(Inside(noteName, stage), $"the note name {noteName} leaves the window");
        foreach (var name in Controls)
        {
            var control = Bounds(s.Host.Find(name));
            Assert.False(Overlap(box, control), $"the violin lies on {name}");
            if (name != "txtNoteName")
                Assert.False(Overlap(noteName, control), $"the note name lies on {name}");
        }

        foreach (var entry in FirstPositionTable.Entries.Where(e => !e.IsHandOnly))
        {
            // Takes the middles of the string line's two short ends in world coordinates, so a and
            // b lie on the string whichever way the violin is turned.
            var line = s.Host.Find(entry.LineTag!);
            var a = line.WorldPlacement.Apply(new Vector2(0f, line.Size.Y / 2f));
            var b = line.WorldPlacement.Apply(new Vector2(line.Size.X, line.Size.Y / 2f));
            var marker = s.Host.Find("Finger" + entry.Position);
            var centre = marker.WorldPlacement.Apply(marker.Size / 2f);
            var along = Vector2.Normalize(b - a);
            // The cross product with a unit vector gives the marker's distance from the string at
            // a right angle. For a string running straight down, along is (0, 1) and the result is
            // simply the horizontal offset of the marker's centre.
            float offString = MathF.Abs((centre - a).X * along.Y - ((centre - a).Y * along.X));
            Assert.True(offString < 0.5f, $"marker {entry.Position} lies {offString} off its string");
        }

        // On every stop, what shows of the hand (not its faded wrist) stays off the staff card and the controls.
        // Standing in the vertical layout, the hand picture's frame reaches past the violin's ends, where it is empty.
        if (scene == SceneNames.FullNote)
        {
            var hand = s.Hand.Owner;
            foreach (var entry in FirstPositionTable.Entries)
            {
                s.Controller.PushHandImg(entry.Code);
                // Starts the rectangle at the fade line instead of the picture's top edge,
                // measured in the hand's own coordinates. Cutting before the transform keeps the
                // right end cut off when the hand is turned.
                var a = hand.WorldPlacement.Apply(new Vector2(0f, hand.Size.Y * FingerboardGeometry.HandFadeTop));
                var b = hand.WorldPlacement.Apply(hand.Size);
                var shown = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
                foreach (var name in Controls)
                    Assert.False(Overlap(shown, Bounds(s.Host.Find(name))), $"on {entry.Code} the hand covers {name}");
            }
        }

        // Bowing every string, stroke after stroke, the bow stays in the window and off the staff card.
        s.Play();
        var bow = s.Host.Find(FiddlestickMove.Tag);
        // 300 frames of 1/60 s are 5 seconds. At tempo 60 the four notes take 4, so the bow is
        // watched through every stroke of the score and not just at rest.
        for (int frame = 0; frame < 300; frame++)
        {
            s.Frames(1, 1f / 60f);
            var stroke = Bounds(bow);
            Assert.True(Inside(stroke, stage), $"the bow {stroke} leaves the window");
            Assert.False(Overlap(stroke, Bounds(s.Host.Find("StaffCard"))), $"the bow {stroke} runs behind the staff card");
        }

        s.Controller.PlayFinger(",K40");
        Assert.Equal(s.Hand.AnchorOf(110), s.HandPosition);
    }

    /// <summary>
    /// What a turned violin, its note name and the hand must stay clear of. The note name is in the
    /// list itself, so the loop that tests it against the others skips that entry, as it would
    /// overlap itself.
    /// </summary>
    private static readonly string[] Controls = ["StaffCard", "txtNoteName", "txtTempo", "txtStartNoteNum", "txtEndNoteNum", "btRepeatRest", "btPracticeTools", "sdFullTempo", "btPlay", "btTitle", "btRotateViolin"];

    [Theory]
    [InlineData(SceneNames.Memorize)]
    [InlineData(SceneNames.FullNote)]
    public void TurningTheViolinWhilePlayingKeepsTheNoteTheClockAndTheSoundGoingWithOneClickAPress(string scene)
    {
        var s = PlaybackScene.Open(",H40,I40,J40,K40,L40,M40", scene, g => g.isHorizon = scene == SceneNames.FullNote);
        var controller = s.Controller;
        // 90 frames are 1.5 seconds, which puts each press in the middle of a note, away from the
        // moment one note gives way to the next. Four presses with a second after each take the
        // cursor from 2 to 6, so the six notes just suffice.
        s.Play().Frames(90, 1f / 60f);

        for (int press = 1; press <= 4; press++)
        {
            int sounding = controller.pushViolin;
            int cursor = PlaybackScene.Store.customPlayPos;
            float noteBit = controller.noteBit;
            var marks = s.LitMarkers();
            var lit = Enumerable.Range(0, controller.noteViewCount).Where(i => controller.imgNoteView[i].IsLit).ToList();
            // Empties the record so that what follows belongs to this press. A Stop or a restarted
            // note would show up beside the click.
            s.Audio.Clear();

            s.Host.Press("btRotateViolin");

            // The controller is looked up again here, so being the same object shows that the turn
            // did not reload the scene.
            Assert.Same(controller, s.Controller);
            Assert.True(controller.notePlay);
            Assert.Equal(["OneShot:" + SoundKeys.Click], s.Audio.Calls.Select(c => c[..c.IndexOf(':')] + ":" + c[(c.LastIndexOf(':') + 1)..]));
            Assert.Equal((sounding, cursor, noteBit), (controller.pushViolin, PlaybackScene.Store.customPlayPos, controller.noteBit));
            Assert.Equal(marks, s.LitMarkers());
            Assert.Equal(lit, Enumerable.Range(0, controller.noteViewCount).Where(i => controller.imgNoteView[i].IsLit));
            // Turns count 1, 2, 3 and then wrap to 0.
            Assert.Equal(press % 4, PlaybackScene.Game.violinRot360);

            // The note runs out its second and the next one sounds.
            s.Frames(60, 1f / 60f);
            Assert.NotEqual(cursor, PlaybackScene.Store.customPlayPos);
            Assert.Contains(s.AudioSteps(), step => step.StartsWith("violin", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheStaffCardMovesBesideTheStandingViolinWithItsNotesAndComesBackAsItWas()
    {
        var s = PlaybackScene.Open(",H40+H40#I40_J30,K20,L40", SceneNames.FullNote, g => g.isHorizon = true);
        var c = s.Controller;
        s.Play().Frames(30, 1f / 60f);
        var card = s.Host.Find("StaffCard");
        // Collects what has to travel with the card: each slot's note head, second picture, ties,
        // number and tempo bar, then the highlight and the staff lines. The array holds the live
        // objects, so measuring it again later gives their new places.
        SceneObject[] parts = [.. Enumerable.Range(0, c.noteViewCount).SelectMany(i => new[]
        {
            c.imgNoteView[i].Owner, c.imgbSharpView[i].Owner, c.imgTieView[i].Owner, c.imgTieBView[i].Owner,
            c.txtNoteNumView[i].Owner, c.sdTempo[i].Owner,
        }), c.imgNoteHighlight!, card.FindChild("StaffLines")!];
        var before = parts.Select(Bounds).ToList();
        var shown = Enumerable.Range(0, c.noteViewCount).Select(i => (c.imgNoteView[i].ShownPicture, c.txtNoteNumView[i].Text)).ToList();
        // A mark above the sounding note, as the intonation tool puts it.
        var mark = c.Listening.txtIntonation[c.sdTempoPos]!;
        var markedHead = c.imgNoteView[c.sdTempoPos].Owner;
        mark.Position = new Vector2(markedHead.Position.X, 10f);
        mark.SetActive(true);

        s.Host.Press("btRotateViolin");

        // The mark was placed by the note head's local X. Equal world X after the turn shows that
        // both were moved and scaled alike.
        Assert.Equal(markedHead.WorldPosition.X, mark.WorldPosition.X, 3);

        var moved = Bounds(card);
        Assert.Equal(FullNoteLayout.TurnedStaffRect, moved);
        Assert.False(Overlap(moved, Bounds(c.imgViolinBackGround.Owner)), "the staff card lies on the standing violin");
        Assert.All(parts, p => Assert.True(Inside(Bounds(p), moved), $"{p.Name} {Bounds(p)} sticks out of the card {moved}"));
        // Neighbouring heads must stay more than 66 units apart and in reading order, so fitting
        // twelve slots into the narrower card may not squeeze them together.
        for (int i = 1; i < c.noteViewCount; i++)
            Assert.True(c.imgNoteView[i].Owner.WorldPosition.X > c.imgNoteView[i - 1].Owner.WorldPosition.X + (22f * 3f), $"slot {i} crowds slot {i - 1}");
        var highlight = Bounds(c.imgNoteHighlight!);
        var sounding = c.imgNoteView[c.sdTempoPos].Owner.WorldPosition;
        Assert.InRange(sounding.X, highlight.X, highlight.Right);
        Assert.Equal(shown, Enumerable.Range(0, c.noteViewCount).Select(i => (c.imgNoteView[i].ShownPicture, c.txtNoteNumView[i].Text)));

        // With the press above these make four quarter turns, a full circle. No frame runs in
        // between, so the sounding slot and its highlight cannot move on and any difference comes
        // from the turns.
        for (int i = 0; i < 3; i++)
            s.Host.Press("btRotateViolin");

        var after = parts.Select(Bounds).ToList();
        for (int i = 0; i < parts.Length; i++)
            Assert.True(Vector2.Distance(new(before[i].X, before[i].Y), new(after[i].X, after[i].Y)) < 0.01f && MathF.Abs(before[i].Width - after[i].Width) < 0.01f, $"{parts[i].Name} was {before[i]}, is {after[i]}");
    }

    [Fact]
    public void InTheVerticalLayoutTheViolinFillsTheWidthAndItsHandAndBowStrokeStayClearOfTheControls()
    {
        var s = PlaybackScene.Open(",H40", SceneNames.Memorize);
        var violin = s.Controller.imgViolinBackGround.Owner;
        Assert.True(violin.Size.X >= 0.95f * s.Host.Scene.Size.X, $"the violin is {violin.Size.X} wide");
        Assert.True(s.Controller.fingerObj.Min(l => l.FontSize) >= 24f, "fingerboard labels are too small to read");

        var bow = s.Host.Get<FiddlestickMove>(FiddlestickMove.Tag);
        var bowBox = Bounds(bow.Owner);
        // The minus sign turns a negative movePosMax into a positive length. The stroke is then
        // the bow's resting bounds stretched downwards by that length, which covers every position
        // in between without playing a note.
        float travel = -bow.movePosMax * bow.unitLength;
        var stroke = new Rect(bowBox.X, bowBox.Y, bowBox.Width, bowBox.Height + travel);
        // Above its fade line the hand picture is clear: only what shows may not cover a control.
        var whole = Bounds(s.Hand.Owner);
        float faded = whole.Height * FingerboardGeometry.HandFadeTop;
        // The violin lies upright here, so the faded part is the top of the bounds and can be cut
        // off in world coordinates.
        var hand = new Rect(whole.X, whole.Y + faded, whole.Width, whole.Height - faded);
        foreach (var name in new[] { "txtNoteName", "txtTempo", "txtStartNoteNum", "txtEndNoteNum", "btRepeatRest", "sdFullTempo", "btPlay", "StaffCard" })
        {
            var control = Bounds(s.Host.Find(name));
            Assert.False(Overlap(stroke, control), $"the bow's stroke runs over {name}");
            Assert.False(Overlap(hand, control), $"the hand covers {name}");
        }
    }

    /// <summary>
    /// Two opposite corners are enough because objects turn in quarter steps and their edges stay
    /// parallel to the axes. A turn or flip changes which corner is the upper left, hence the
    /// minimum and absolute value: (300, 100) and (100, 500) give a rectangle at (100, 100), 200
    /// wide and 400 high.
    /// </summary>
    private static Rect Bounds(SceneObject o)
    {
        var a = o.WorldPlacement.Apply(Vector2.Zero);
        var b = o.WorldPlacement.Apply(o.Size);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at X
    /// 100 and one starting there are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// The 0.01 of slack on each side absorbs float rounding in the transforms, so an object lying
    /// exactly on the edge counts as inside.
    /// </summary>
    private static bool Inside(Rect a, Rect room) => a.X >= room.X - 0.01f && a.Y >= room.Y - 0.01f && a.Right <= room.Right + 0.01f && a.Bottom <= room.Bottom + 0.01f;

    [Fact]
    public void AViolinTurnedRoundToUprightIsShownAtItsUprightSizeAgain()
    {
        var s = PlaybackScene.Open(",H40", settings: g => g.violinRot360 = 1);
        var violin = s.Controller.imgViolinBackGround.Owner;
        var fit = violin.Get<ViolinFit>()!;
        Assert.Equal(fit.turnedScale * FingerboardGeometry.Width, violin.Size.X, 2);
        // One stored turn and three presses make four, which wraps to 0. Size, centre, note name
        // and hand must then match the upright layout, with nothing left over from the turned one.
        for (int i = 0; i < 3; i++)
        {
            s.Host.Press("btRotateViolin");
        }

        Assert.Equal(0, PlaybackScene.Game.violinRot360);
        Assert.Equal(fit.uprightScale * FingerboardGeometry.Width, violin.Size.X, 2);
        Assert.Equal(fit.uprightCentre, violin.Position);
        Assert.Equal(MemorizeLayout.NoteNameRect, Bounds(s.Host.Find("txtNoteName")));
        Assert.Equal(violin.Size.X / FingerboardGeometry.Width, s.Hand.unitScale, 4);
        Assert.True(Vector2.Distance(s.Hand.AnchorOf(FingerView.RestCode), s.HandPosition) < 0.01f);
    }

    [Fact]
    public void TheViolinTurnsWithoutClicksWhenTheSoundOptionIsOffAndTheRotateButtonSavesTheTurn()
    {
        var s = PlaybackScene.Open(",H40", settings: g =>
        {
            g.violinRot360 = 3;
            g.soundOn = 0;
        });
        Assert.DoesNotContain(SoundKeys.Click, s.Clips());

        // Goes from 3 to 0, so the violin is upright again, and writes the option file that is
        // read below.
        s.Host.Press("btRotateViolin");

        Assert.Equal(0, PlaybackScene.Game.violinRot360);
        Assert.True(s.Controller.imgViolinBackGround.Owner.WorldOrientation.ApproximatelyEquals(Orientation.Identity));
        Assert.Contains("100", File.ReadAllText(s.Services.Files.PathFor(GameManager.OptionFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void AQuarterTurnWhileFlippedStepsTheMirrorTurnDown()
    {
        var s = PlaybackScene.Open(",H40", settings: g =>
        {
            g.mirror = 1;
            g.cameraRotX = 1;
            g.cameraRotZ = 0;
        });
        var mirror = s.Controller.rawCamera!.Owner;
        Assert.True(mirror.IsShown);
        Assert.True(mirror.Orientation.IsFlipped);

        // A flip reverses the sense of turning: a quarter turn after the flip equals three quarter
        // turns before it. The stored count therefore steps down from 0 and wraps to 3, and once
        // the flip is off it steps up from 3 to 0.
        s.Host.Press("btCameraRotate");
        Assert.Equal(3, PlaybackScene.Game.cameraRotZ);

        // Start-up rebuilds what the user left: three quarter turns, then the flip.
        var rebuilt = Orientation.Identity * Orientation.Rotation(270f) * Orientation.FlipX;
        Assert.True(mirror.Orientation.ApproximatelyEquals(rebuilt));

        s.Host.Press("btCameraMirror");
        Assert.Equal(0, PlaybackScene.Game.cameraRotX);
        s.Host.Press("btCameraRotate");
        Assert.Equal(0, PlaybackScene.Game.cameraRotZ);
    }

    [Fact]
    public void WithTheMirrorTheCameraTakesTheViolinsPlaceAndShowsTheLastFrontCamera()
    {
        // The back camera comes first and two front ones follow, so picking the first device or
        // the first front one would fail. A feed opened before the final one has to be disposed.
        var cameras = new FakeCameras(("back", false), ("front1", true), ("front2", true));
        var s = PlaybackScene.Open(",H40", settings: g => g.mirror = 1, services: TestServices.Build() with { Cameras = cameras });

        var violin = s.Controller.imgViolinBackGround.Owner;
        Assert.True(violin.WorldPosition.Y > 1920f);
        Assert.Equal("front2", cameras.Opened[^1].Name);
        Assert.Same(cameras.Opened[^1], s.Controller.rawCamera!.Feed);
        Assert.True(cameras.Opened[^1].Started);
        Assert.True(cameras.Opened[0].Disposed);
        Assert.True(s.Host.Shown("btCameraRotate"));
        Assert.False(s.Host.Shown("txtNoCamera"));
        // The violin is not on the screen: its turn button does nothing.
        Assert.False(s.Controller.btRotateViolin!.Interactable);
        // Calls the handler directly, past the disabled button, to show that the method itself
        // refuses to turn while the violin is parked below the 1920-high window.
        s.Controller.PushRotateViolin();
        Assert.Equal(0, PlaybackScene.Game.violinRot360);
        Assert.True(violin.WorldPosition.Y > 1920f);
    }

    [Fact]
    public void WithTheMirrorAStoredTurnLeavesTheNoteNameInItsRow()
    {
        var s = PlaybackScene.Open(",H40", settings: g =>
        {
            g.mirror = 1;
            g.violinRot360 = 1;
        });

        // The stored turn would move the note name to make room for a standing violin. With the
        // mirror on, the violin is off the window and the name has to keep its usual place.
        Assert.True(s.Controller.imgViolinBackGround.Owner.WorldPosition.Y > 1920f);
        Assert.Equal(MemorizeLayout.NoteNameRect, Bounds(s.Host.Find("txtNoteName")));
    }

    [Fact]
    public void LeavingTheScreenGivesTheCameraBack()
    {
        var cameras = new FakeCameras(("front", true));
        var s = PlaybackScene.Open(",H40", settings: g => g.mirror = 1, services: TestServices.Build() with { Cameras = cameras });

        s.Host.Press("btFullNote");

        // Single also fails if the full-note scene opened a camera of its own. The feed must be
        // released by the press itself, as no frame runs after it.
        Assert.True(cameras.Opened.Single().Disposed);
    }

    [Fact]
    public void ACameraListThatFailsLeavesTheMirrorEmptyWithALineThatSaysSo()
    {
        var s = PlaybackScene.Open(",H40", settings: g => g.mirror = 1, services: TestServices.Build() with { Cameras = new BrokenCameras() });

        Assert.Null(s.Controller.rawCamera!.Feed);
        Assert.True(s.Controller.rawCamera.Owner.IsShown);
        Assert.Equal(ScreenTexts.Get(ScreenText.NoCamera, 0), s.Host.Text("txtNoCamera"));
        // A camera failure is told to the user on the screen and leaves no line in the log.
        Assert.Empty(((FirstPosition.Platform.Headless.MemoryLog)s.Services.Log).Lines);
    }

    /// <summary>
    /// Either setting is enough alone: language 1, or note names 1 with another language. With
    /// neither, the banner stays hidden even after the 40 seconds played below.
    /// </summary>
    [Theory]
    [InlineData(1, 4, true)]
    [InlineData(0, 4, false)]
    [InlineData(0, 1, true)]
    public void ThePromotionBannerShowsAfter30SecondsToUsersWhoReadKorean(int language, int noteNames, bool shown)
    {
        var s = PlaybackScene.Open(",H40", settings: g =>
        {
            g.languageType = (Language)language;
            g.noteNameType = (NamingSystem)noteNames;
        });
        Assert.False(s.Host.Shown("objMovingBanner"));

        s.Frames(40, 1f);

        Assert.Equal(shown, s.Host.Shown("objMovingBanner"));
        if (shown)
        {
            // The banner's line speaks the UI language; a press on it still opens the link.
            Assert.Equal(ScreenTexts.Get(ScreenText.PromotionLine, (Language)language), s.Host.Text("txtMovingBanner"));
            s.Host.Press("objMovingBanner");
            Assert.Equal([OutsideLinks.ForOpening(s.Services.Addresses.PromotionLink, GameManager.GetInstance.languageType)], ((FirstPosition.Platform.Headless.RecordingBrowser)s.Services.Browser).Opened);
        }
    }

    [Theory]
    [InlineData(0, SceneNames.Memorize)]
    [InlineData(1, SceneNames.FullNote)]
    public void WithoutTheMirrorOrInTheHorizontalLayoutTheCameraAndItsButtonsAreHidden(int mirror, string scene)
    {
        var s = PlaybackScene.Open(",H40", scene, g =>
        {
            g.mirror = mirror;
            g.isHorizon = scene == SceneNames.FullNote;
        });

        Assert.False(s.Host.Shown("btCameraRotate"));
        Assert.False(s.Host.Shown("btCameraMirror"));
        // A layout may have no camera picture at all. A null rawCamera then counts as hidden.
        Assert.False(s.Controller.rawCamera?.Owner.IsShown ?? false);
        Assert.True(s.Controller.imgViolinBackGround.Owner.IsShown);
        Assert.InRange(s.Controller.imgViolinBackGround.Owner.WorldPosition.Y, 0f, 1920f);
    }

    [Fact]
    public void TheLayoutButtonsSwitchScenesAndKeepTheCursorAndTheTitleButtonRewindsIt()
    {
        var s = PlaybackScene.Open(",H40,I40,J40", settings: g => g.metronomeSound = 0);
        // A quarter of a second is less than a note, so the cursor is 1, and it has to be 1 still
        // after each of the two switches.
        s.Play().Frames(1, 0.25f);

        s.Host.Press("btFullNote");
        s.Host.Frame(0f);
        Assert.Equal(SceneNames.FullNote, s.Host.Scene.Name);
        Assert.True(PlaybackScene.Game.isHorizon);
        Assert.Equal(ScreenOrientation.Landscape, s.Services.Screen.Orientation);
        Assert.Equal(1, PlaybackScene.Store.customPlayPos);
        Assert.Equal(12, s.Controller.noteViewCount);

        s.Host.Press("btMemorize");
        s.Host.Frame(0f);
        Assert.Equal(SceneNames.Memorize, s.Host.Scene.Name);
        Assert.False(PlaybackScene.Game.isHorizon);
        Assert.Equal(1, PlaybackScene.Store.customPlayPos);

        // Going back leaves the playback screen, which rewinds the cursor to 0 and returns the
        // window to portrait.
        s.Host.Back();
        Assert.Equal(0, PlaybackScene.Store.customPlayPos);
        Assert.Equal(ScreenOrientation.Portrait, s.Services.Screen.Orientation);
    }

    [Fact]
    public void TheScoreStoresTieTestLeavesTheScreenAlone()
    {
        var s = PlaybackScene.Open("#D40=E40");
        string shown = s.NoteName;

        // Moves the cursor by hand and asks the store alone. Its answer must not change the note
        // name, which only the screen may set.
        PlaybackScene.Store.customPlayPos = 1;
        Assert.True(PlaybackScene.Store.CustomTie(45));
        Assert.Equal(shown, s.NoteName);
    }

    [Fact]
    public void TheScreenSleepFollowsTheAlwaysOnOption()
    {
        var s = PlaybackScene.Open(",H40", settings: g => g.screenOn = 1);
        Assert.True(s.Services.Screen.NeverSleep);
        Assert.True(s.Services.Input.MultiTouchEnabled);
    }

    /// <summary>
    /// Hands out a new feed on every Open and keeps them all in order, so tests can see which
    /// devices were opened and what became of each feed. It does not check the name against the
    /// device list.
    /// </summary>
    private sealed class FakeCameras(params (string Name, bool Front)[] devices) : ICameraService
    {
        public List<FakeFeed> Opened { get; } = [];

        public IReadOnlyList<CameraDevice> Devices { get; } = devices.Select(d => new CameraDevice(d.Name, d.Front)).ToArray();

        public ICameraFeed? Open(string deviceName)
        {
            var feed = new FakeFeed(deviceName);
            Opened.Add(feed);
            return feed;
        }
    }

    /// <summary>
    /// Throws when the list is read, not when the object is made, so the failure happens inside the
    /// screen's start-up as with a real device error.
    /// </summary>
    private sealed class BrokenCameras : ICameraService
    {
        public IReadOnlyList<CameraDevice> Devices => throw new IOException("no video devices");

        public ICameraFeed? Open(string deviceName) => throw new IOException("busy");
    }

    private sealed class FakeFeed(string name) : ICameraFeed
    {
        public string Name { get; } = name;
        public bool Started { get; private set; }
        public bool Disposed { get; private set; }
        public int Width => 640;
        public int Height => 480;
        public long FrameNumber => 0;
        public void Start() => Started = true;
        /// <summary>
        /// Never delivers a picture. The fake is only good for checking that a feed is started and
        /// disposed.
        /// </summary>
        public bool TryCopyLatestFrame(Span<byte> rgba) => false;
        public void Dispose() => Disposed = true;
    }
}
