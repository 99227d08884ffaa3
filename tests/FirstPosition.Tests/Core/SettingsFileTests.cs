/*
 * Pins the format of Option.Dat and the rules by which GameManager builds, saves and reads it. The
 * file is one line of 56 digits in which a field is known only by its position, so the format
 * tests write a line, call Restart for a GameManager that reads it, and compare fields or
 * BuildOptionString. The fake device language, the screen size and the file must be set before
 * GameManager is created, because they take effect at that moment. Further tests cover which
 * setters save at once, the best record, key change, play time and a folder that cannot be
 * written.
 */
using System.Text;
using FirstPosition.Core;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Naming;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Core;

public sealed class SettingsFileTests : CoreFixture
{
    /// <summary>
    /// Position 0 is the finger naming and 1 the note naming, 6 to 9 the best record plus 1000, 10
    /// the horizon flag, 14 the language, 29 to 31 and 32 to 34 the step level and speed plus 100.
    /// The added 1000 or 100 keeps the width constant: a record of 0 is stored as 1000. Tests index
    /// into this string by number, so a field inserted or widened moves those numbers.
    /// </summary>
    private const string DefaultString = "34011110000000001101011010000100100100010001000100010000";

    [Theory]
    [InlineData(DeviceLanguage.Other)]
    [InlineData(DeviceLanguage.ChineseSimplified)]
    [InlineData(DeviceLanguage.ChineseTraditional)]
    public void FreshInstallSavesTheDefaultString(DeviceLanguage language)
    {
        ((FakeDeviceInfo)Services.Device).Language = language;
        var game = GameManager.GetInstance;

        Assert.Null(game.GetOptionString());
        game.SaveFile();

        Assert.Equal(DefaultString + "\n", ReadFile("Option.Dat"));
        Assert.Equal(DefaultString, game.GetOptionString());
    }

    [Theory]
    [InlineData(DeviceLanguage.Other, 0, 3, 4)]
    [InlineData(DeviceLanguage.Korean, 1, 1, 1)]
    [InlineData(DeviceLanguage.Japanese, 2, 5, 5)]
    [InlineData(DeviceLanguage.Chinese, 3, 6, 6)]
    [InlineData(DeviceLanguage.ChineseSimplified, 0, 3, 4)]
    [InlineData(DeviceLanguage.ChineseTraditional, 0, 3, 4)]
    public void FirstRunTakesLanguageAndNamingFromTheDevice(DeviceLanguage language, int languageType, int fingerNameType, int noteNameType)
    {
        ((FakeDeviceInfo)Services.Device).Language = language;
        var game = Restart();

        Assert.Equal((languageType, fingerNameType, noteNameType), ((int)game.languageType, (int)game.fingerNameType, (int)game.noteNameType));
        // Values taken from the device stay in memory until a save, so starting the app leaves no
        // file.
        Assert.False(File.Exists(FilePath("Option.Dat")));
        game.SaveFile();
        Assert.StartsWith($"{fingerNameType}{noteNameType}", ReadFile("Option.Dat"));
        Assert.Equal(languageType, ReadFile("Option.Dat")[14] - '0');
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n")]
    public void EmptyFileIsAFirstRun(string content)
    {
        ((FakeDeviceInfo)Services.Device).Language = DeviceLanguage.Korean;
        // An empty first line counts the same as no file, so the device's Korean is taken. A line
        // of spaces does not: ShortLines expects the fixed defaults for it.
        WriteFile("Option.Dat", content);

        Assert.Equal(Language.Korean, Restart().languageType);
    }

    [Fact]
    public void TheDefaultStringReadsToTheDefaults()
    {
        ((FakeDeviceInfo)Services.Device).Language = DeviceLanguage.Korean;
        WriteFile("Option.Dat", DefaultString + "\n");
        var game = GameManager.GetInstance;

        // A stored line wins over the device: its 0 at position 14 gives language 0 although the
        // device reports Korean.
        Assert.Equal((Language)0, game.languageType);
        Assert.Equal(DefaultString, game.BuildOptionString());
    }

    /// <summary>
    /// Each pair is a stored line and the string it must lead to. Reading stops at the first field
    /// that is cut short or holds a non-digit, and that field and those after it keep their
    /// defaults: "1200001" has one of the four record digits, so the record stays 1000, and
    /// "3401111000x1" ignores the 1 behind the x. Characters past position 55 are ignored. In the
    /// last row, 55 nines give 0 at the two true/false positions and at position 20, and the
    /// missing last digit keeps its default.
    /// </summary>
    public static TheoryData<string, string> ShortLines => new()
    {
        { "5", "54011110000000001101011010000100100100010001000100010000" },
        { "120000", "12000010000000001101011010000100100100010001000100010000" },
        { "1200001", "12000010000000001101011010000100100100010001000100010000" },
        { "1200001234", "12000012340000001101011010000100100100010001000100010000" },
        { "12000012341", "12000012341000001101011010000100100100010001000100010000" },
        { "3401111000x1", DefaultString },
        { "340111100001x", "34011110000100001101011010000100100100010001000100010000" },
        { "3401111000011x", "34011110000110001101011010000100100100010001000100010000" },
        { "34011110000000001101", "34011110000000001101011010000100100100010001000100010000" },
        { "340111100000000011010", "34011110000000001101011010000100100100010001000100010000" },
        { "3401111000000000110109", "34011110000000001101091010000100100100010001000100010000" },
        { "3401111000000000110100x", "34011110000000001101001010000100100100010001000100010000" },
        { "34011110000000001101x20", "34011110000000001101020010000100100100010001000100010000" },
        { "34011110000000001101011010001", "34011110000000001101011010001100100100010001000100010000" },
        { "3401111000000000110101101000112", "34011110000000001101011010001100100100010001000100010000" },
        { "34011110000000001101011010000100100100010001000100010003", "34011110000000001101011010000100100100010001000100010003" },
        { "3401111000000000110101101000010010010001000100010001000399", "34011110000000001101011010000100100100010001000100010003" },
        { "   ", DefaultString },
        { "a4011110000000001101011010000100100100010001000100010000", DefaultString },
        { "34011a10000000001101011010000100100100010001000100010000", "34011110000000001101011010000100100100010001000100010000" },
        { "34-10110000000001101011010000100100100010001000100010000", "34011110000000001101011010000100100100010001000100010000" },
        { "340111 999000000001101011010000100100100010001000100010000", "34011110000000001101011010000100100100010001000100010000" },
        { new string('9', 55), "9999999999" + "00" + "99999999" + "0" + new string('9', 34) + "0" },
    };

    /// <summary>
    /// Korean would give 1, 1 and 1 on a first run, so a row passes only if missing fields fall
    /// back to the fixed defaults and not to the device.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShortLines))]
    public void FieldsAreReadByPositionUntilOneIsMissingOrNotDigits(string line, string readsAs)
    {
        ((FakeDeviceInfo)Services.Device).Language = DeviceLanguage.Korean;
        WriteFile("Option.Dat", line + "\n");

        Assert.Equal(readsAs, Restart().BuildOptionString());
    }

    [Fact]
    public void PositionTwentyNeverSetsAndroidSound()
    {
        // The 9 stands at position 20 and is skipped, yet it takes up its place: the 1 behind it
        // still reaches cameraRotZ.
        WriteFile("Option.Dat", "34011110000000001101911010000100100100010001000100010000");

        var game = GameManager.GetInstance;

        Assert.Equal(0, game.androidSound);
        Assert.Equal(1, game.cameraRotZ);
    }

    [Theory]
    [InlineData('0', false)]
    [InlineData('1', true)]
    [InlineData('2', false)]
    [InlineData('9', false)]
    public void HorizonIsTrueOnlyForOne(char digit, bool isHorizon)
    {
        var line = DefaultString[..10] + digit + DefaultString[11..];
        WriteFile("Option.Dat", line);

        Assert.Equal(isHorizon, Restart().isHorizon);
    }

    [Theory]
    [InlineData("\uFEFF" + "1200001234" + "\n")]
    [InlineData("1200001234\r\n")]
    [InlineData("\uFEFF" + "1200001234\r\n")]
    [InlineData("1200001234\rrest")]
    [InlineData("1200001234\nsecond line\n")]
    public void ByteOrderMarkAndLineEndsAreNotPartOfTheLine(string content)
    {
        WriteFile("Option.Dat", content);
        var game = Restart();

        Assert.Equal("1200001234", game.GetOptionString());
        Assert.Equal((1, 2, 234), ((int)game.fingerNameType, (int)game.noteNameType, game.bestRecord));
    }

    [Fact]
    public void SavedValuesInRangeReadBackExactly()
    {
        var random = new Random(20261223);
        for (var round = 0; round < 200; round++)
        {
            var saved = GameManager.GetInstance;
            saved.fingerNameType = (NamingSystem)random.Next(10);
            saved.noteNameType = (NamingSystem)random.Next(10);
            saved.screenOn = random.Next(10);
            saved.viewHandAni = random.Next(10);
            saved.viewStickAni = random.Next(10);
            saved.soundOn = random.Next(10);
            // At most 8999, since 1000 is added on save and the field has four digits; the step
            // values stay below 900 for the same reason, with 100 and three digits.
            saved.bestRecord = random.Next(9000);
            saved.isHorizon = random.Next(2) == 1;
            saved.isViolinRot = random.Next(2) == 1;
            saved.trainingType = (TrainingType)random.Next(10);
            saved.violinRot360 = random.Next(10);
            saved.languageType = (Language)random.Next(10);
            saved.customFileNum = random.Next(10);
            saved.metronome = random.Next(10);
            saved.metronomeSound = random.Next(10);
            saved.semiToneb = random.Next(10);
            saved.viewSemiTone = random.Next(10);
            saved.cameraRotZ = random.Next(10);
            saved.cameraRotX = random.Next(10);
            saved.mirror = random.Next(10);
            saved.SetSampleNote(random.Next(9000));
            saved.noticeRead = random.Next(10);
            saved.stepLevel = random.Next(900);
            saved.stepSpeed = random.Next(900);
            saved.SetSampleMusicScale(random.Next(9000));
            saved.SetSampleMusic0(random.Next(9000));
            saved.SetSampleMusic1(random.Next(9000));
            saved.SetSampleMusic2(random.Next(9000));
            saved.SetSampleMusic3(random.Next(9000));
            saved.sampleMusicTab = random.Next(10);
            saved.SaveFile();

            var read = Restart();

            Assert.Equal(Snapshot(saved), Snapshot(read));
        }
    }

    [Fact]
    public void AnyStoredStringOfFittingValuesIsWrittenBackByteForByte()
    {
        var random = new Random(560);
        for (var round = 0; round < 300; round++)
        {
            var line = new StringBuilder();
            foreach (var (width, flag) in StoredWidths)
            {
                // Flags are 0 or 1, because another digit reads as false and would be written back
                // as 0. Wider values start at 10 to the power width - 1, so width 4 draws 1000 to
                // 9999: there is no leading zero that Append would lose and no value below the
                // stored offset.
                var value = flag ? random.Next(2) : width == 1 ? random.Next(10) : random.Next((int)Math.Pow(10, width - 1), (int)Math.Pow(10, width));
                line.Append(value);
            }
            line[20] = '0';
            WriteFile("Option.Dat", line + "\n");

            var game = Restart();
            game.SaveFile();

            Assert.Equal(line + "\n", ReadFile("Option.Dat"));
        }
    }

    // Width of every stored value in file order, and whether it is a true/false digit.
    private static readonly (int Width, bool Flag)[] StoredWidths =
    [
        (1, false), (1, false), (1, false), (1, false), (1, false), (1, false), (4, false), (1, true), (1, true),
        (1, false), (1, false), (1, false), (1, false), (1, false), (1, false), (1, false), (1, false), (1, false),
        (1, false), (1, false), (1, false), (4, false), (1, false), (3, false), (3, false), (4, false), (4, false),
        (4, false), (4, false), (4, false), (1, false),
    ];

    [Fact]
    public void AnySavedFileReadsBackToTheValuesItHolds()
    {
        var random = new Random(1223);
        // Draws from the whole int range but also close to the limits, which uniform draws would
        // hardly reach: around 0 and 9, around 9000 and 10000 for four-digit fields, and around
        // 900 and 1000 for three-digit ones.
        int Any() => random.Next(4) switch
        {
            0 => random.Next(int.MinValue, int.MaxValue),
            1 => random.Next(-20, 20),
            2 => random.Next(8990, 10010),
            _ => random.Next(890, 1010),
        };
        for (var round = 0; round < 300; round++)
        {
            var saved = GameManager.GetInstance;
            saved.fingerNameType = (NamingSystem)Any();
            saved.noteNameType = (NamingSystem)Any();
            saved.screenOn = Any();
            saved.soundOn = Any();
            saved.bestRecord = Any();
            saved.trainingType = (TrainingType)Any();
            saved.languageType = (Language)Any();
            saved.androidSound = Any();
            saved.sampleNote = Any();
            saved.stepLevel = Any();
            saved.stepSpeed = Any();
            saved.sampleMusicScale = Any();
            saved.sampleMusic3 = Any();
            saved.sampleMusicTab = Any();
            saved.SaveFile();
            var file = ReadFile("Option.Dat");

            var read = Restart();

            Assert.Equal(57, file.Length);
            Assert.Equal(file[..20] + "0" + file[21..56], read.BuildOptionString());
            Assert.InRange(read.bestRecord, 0, 8999);
            // The limit is 8999 and not 9999 because of the offset: 8999 + 1000 is the largest
            // four-digit number. sampleMusic3 already holds its 1000, so it is clamped from 1000
            // to 9999 directly.
            Assert.Equal(Math.Clamp(saved.bestRecord, 0, 8999), read.bestRecord);
            Assert.Equal(Math.Clamp(saved.stepSpeed, 0, 899), read.stepSpeed);
            Assert.Equal(Math.Clamp(saved.sampleMusic3, 1000, 9999), read.sampleMusic3);
            Assert.Equal(Math.Clamp(saved.sampleMusicTab, 0, 9), read.sampleMusicTab);
        }
    }

    [Theory]
    [InlineData("bestRecord", 9000, 6, "9999")]
    [InlineData("bestRecord", -1, 6, "1000")]
    [InlineData("fingerNameType", 10, 0, "9")]
    [InlineData("languageType", -3, 14, "0")]
    [InlineData("stepLevel", 900, 29, "999")]
    [InlineData("stepSpeed", -100, 32, "100")]
    [InlineData("sampleNote", 10000, 24, "9999")]
    [InlineData("sampleMusic0", 999, 39, "1000")]
    public void ValuesThatDoNotFitAreClampedAndLaterFieldsKeepTheirPlaces(string field, int value, int position, string written)
    {
        var game = GameManager.GetInstance;
        // Sets the field itself, so BuildOptionString gets the value with no setter in between.
        // The name is looked up at run time, so renaming a field in GameManager also needs the row
        // changed.
        typeof(GameManager).GetField(field)!.SetValue(game, value);

        var text = game.BuildOptionString();

        Assert.Equal(56, text.Length);
        Assert.Equal(written, text.Substring(position, written.Length));
        Assert.Equal(DefaultString[..position], text[..position]);
        // Unclamped, a record of 9000 would be stored as 10000, five digits, and push each later
        // field one place to the right.
        Assert.Equal(DefaultString[(position + written.Length)..], text[(position + written.Length)..]);
    }

    [Fact]
    public void SampleSelectionsAreStoredWithTheirOffset()
    {
        var game = GameManager.GetInstance;

        game.SetSampleMusic2(7);
        game.SaveFile();

        Assert.Equal(1007, game.sampleMusic2);
        Assert.Equal(7, game.GetSampleMusic2());
        Assert.Equal("1007", ReadFile("Option.Dat").Substring(47, 4));
    }

    /// <summary>
    /// The flag says whether the setter writes Option.Dat itself. After a setter marked false the
    /// change stays in memory until something calls SaveFile.
    /// </summary>
    public static TheoryData<string, Action<GameManager>, bool> Setters => new()
    {
        { "SetIsHorizon", g => g.SetIsHorizon(true), true },
        { "SetisViolinRot", g => g.SetisViolinRot(true), true },
        { "SetViolinRot360", g => g.SetViolinRot360(2), true },
        { "SetCameraRotZ", g => g.SetCameraRotZ(3), true },
        { "SetCameraRotX", g => g.SetCameraRotX(0), true },
        { "SetStepLevel", g => g.SetStepLevel(5), true },
        { "SetStepSpeed", g => g.SetStepSpeed(2), true },
        { "SetBestRecord", g => g.SetBestRecord(12), true },
        { "SetScreenOn", g => g.SetScreenOn(true), false },
        { "SetSoundOn", g => g.SetSoundOn(0), false },
        { "SetMirror", g => g.SetMirror(true), false },
        { "SetNoticeRead", g => g.SetNoticeRead(1), false },
        { "SetLanguageType", g => g.SetLanguageType(Language.Japanese), false },
        { "SetTrainingType", g => g.SetTrainingType(TrainingType.SampleNote), false },
        { "SetSampleNote", g => g.SetSampleNote(4), false },
        { "SetSampleMusicTab", g => g.SetSampleMusicTab(2), false },
        { "SetKeyChange", g => g.SetKeyChange(1), false },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void OnlyTheMarkedSettersSaveAtOnce(string name, Action<GameManager> set, bool saves)
    {
        var game = GameManager.GetInstance;

        set(game);

        Assert.True(saves == File.Exists(FilePath("Option.Dat")), name);
        if (saves)
            Assert.Equal(game.BuildOptionString() + "\n", ReadFile("Option.Dat"));
    }

    [Fact]
    public void BestRecordKeepsOnlyABetterScore()
    {
        var game = GameManager.GetInstance;

        Assert.True(game.SetBestRecord(40));
        // Removes the file the first record saved, so that its absence below proves the rejected
        // scores wrote nothing.
        File.Delete(FilePath("Option.Dat"));

        Assert.False(game.SetBestRecord(40));
        Assert.False(game.SetBestRecord(39));
        Assert.False(File.Exists(FilePath("Option.Dat")));
        Assert.Equal(40, game.GetBestRecord());
    }

    [Fact]
    public void KeyChangeIsRelative()
    {
        var game = GameManager.GetInstance;
        // Leaves a non-zero value for InitKeyChange to clear; the two steps of -1 then add up from
        // 0 to -2, where an absolute setter would end at -1.
        game.SetKeyChange(5);
        game.InitKeyChange();

        game.SetKeyChange(-1);
        game.SetKeyChange(-1);

        Assert.Equal(-2, game.GetKeyChange());
    }

    /// <summary>
    /// A second is carried over only while the fraction is above 1, so exactly 1.0 stays in
    /// playTimeMS: a frame of 2.0 gives 1 second and a fraction of 1.0, and GetPlayTime still
    /// counts 2. With 0.5 and 0.6 the sum 1.1 leaves 1 and 0.1. NaN, infinite and negative frames
    /// add nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0f }, 0, 1.0f, 1)]
    [InlineData(new[] { 0.5f, 0.6f }, 1, 0.1f, 1)]
    [InlineData(new[] { 2.0f }, 1, 1.0f, 2)]
    [InlineData(new[] { 2.5f, 0.25f }, 2, 0.75f, 2)]
    [InlineData(new[] { 0.25f, float.NaN, float.PositiveInfinity, -3f }, 0, 0.25f, 0)]
    public void PlayTimeCountsWholeSecondsAndKeepsTheFraction(float[] frames, int seconds, float fraction, int playTime)
    {
        var game = GameManager.GetInstance;

        foreach (var frame in frames)
            game.SetPlayTime(frame);

        Assert.Equal(seconds, game.playTimeSec);
        Assert.Equal(fraction, game.playTimeMS, 0.0001f);
        Assert.Equal(playTime, game.GetPlayTime());
    }

    [Fact]
    public void PlayTimeOfManyFramesAddsUp()
    {
        var game = GameManager.GetInstance;

        for (var frame = 0; frame < 60 * 45; frame++)
            game.SetPlayTime(1f / 60f);

        // 2700 frames of 1/60 make 45 seconds, but 1/60 is not exact in a float, so the sum may
        // end just below and count 44.
        Assert.InRange(game.GetPlayTime(), 44, 45);
    }

    [Fact]
    public void CreationReadsOnceAndSetsThePortraitResolution()
    {
        var screen = (FakeScreen)Services.Screen;
        screen.Width = 1000;
        screen.Height = 700;
        WriteFile("Option.Dat", "7");

        var game = Restart();
        WriteFile("Option.Dat", "8");
        _ = GameManager.GetInstance;

        Assert.Same(game, GameManager.GetInstance);
        Assert.Equal((NamingSystem)7, GameManager.GetInstance.fingerNameType);
        // The height follows from the width as 16:9, cut to a whole number: 1000 * 16 / 9 = 1777.8
        // gives 1777. The old height of 700 plays no part.
        Assert.Equal((1000, 1777, true), (screen.Width, screen.Height, screen.FullScreen));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsTheValuesAndLogsOneLine()
    {
        WriteFile("blocker", "a file where the folder should be");
        try
        {
            // The documents folder lies below a plain file, so it cannot be created.
            FreshApp.Start(Services with { Documents = new FixedDocumentsFolder(Path.Combine(FilePath("blocker"), "data")) });
            var game = GameManager.GetInstance;

            // True tells that the record was beaten, not that it reached the disk.
            Assert.True(game.SetBestRecord(77));
            game.SaveFingerFile();

            Assert.Equal(77, game.bestRecord);
            Assert.Equal(2, Log.Lines.Count);
            Assert.Contains("Option.Dat", Log.Lines[0]);
            Assert.Contains("RandomFinger.Dat", Log.Lines[1]);
        }
        finally
        {
            // GameManager is reached through a static property, so the app is put back on the
            // fixture's services even when an assertion fails.
            FreshApp.NewProcess(Services);
        }
    }

    /// <summary>
    /// GetFields returns the public fields, static ones included, so constants and readonly fields
    /// are filtered out. A public field added to GameManager joins the comparison by itself; values
    /// are turned to text, so an array would count only by its type name.
    /// </summary>
    private static string Snapshot(GameManager game) => string.Join(",", typeof(GameManager).GetFields()
        .Where(f => !f.IsStatic && !f.IsInitOnly)
        .Select(f => f.Name + "=" + f.GetValue(game)));
}
