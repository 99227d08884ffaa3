/*
 * Makes reads and writes fail on purpose and follows what happens to the files, the log and the
 * notice shown to the user. Unreadable holds a file open while the app starts and reads; once it
 * is released the file could be written again, so what protects it is the app's memory of the
 * failed read. Other cases put the documents folder beneath a plain file, or age leftover
 * temporary files before a restart. Tests call Advance or run a frame before they look at a
 * notice.
 */
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Core;

/// <summary>Files that cannot be read or written: nothing the user had is destroyed, and the user is told once.</summary>
public sealed class FileTroubleTests : CoreFixture
{
    /// <summary>
    /// Each row pairs a file with a call that would write it. The lambdas fetch the manager when
    /// they run, so they act on the app the test restarted and not on one alive when the rows were
    /// built.
    /// </summary>
    public static TheoryData<string, Action> Savers => new()
    {
        { GameManager.OptionFileName, () => GameManager.GetInstance.SetIsHorizon(true) },
        { GameManager.RandomFingerFileName, () => GameManager.GetInstance.SaveFingerFile() },
        { CustomPlayManager.ScoreFileName(2), () => CustomPlayManager.GetInstance.SaveFile(2, "t", "90") },
        { CustomPlayManager.TitleFileName(2), () => CustomPlayManager.GetInstance.SaveFile(2, "t", "90") },
        { CustomPlayManager.TempoFileName(2), () => CustomPlayManager.GetInstance.SaveFile(2, "t", "90") },
    };

    [Theory]
    [MemberData(nameof(Savers))]
    public void AFileThatCouldNotBeReadIsNeverWrittenOver(string fileName, Action save)
    {
        WriteFile(fileName, "the user's own line\n");
        using (Unreadable(fileName))
        {
            _ = Restart();
            // The row's file has to be read while it is held, so title, tempo and score of slot 2
            // are all asked for here.
            _ = CustomPlayManager.GetInstance.GetTitle(2) + CustomPlayManager.GetInstance.GetTempo(2);
            CustomPlayManager.GetInstance.LoadFile(2);
        }

        // The hold is gone by now, so a plain write would succeed and destroy the line.
        save();
        GameManager.GetInstance.SaveFile();

        Assert.Equal("the user's own line\n", ReadFile(fileName));
        Assert.Contains(Log.Lines, line => line.StartsWith("Could not read " + fileName, StringComparison.Ordinal));
        // A step of zero seconds lets the waiting notice come up without using any of its time.
        Services.Notices.Advance(0);
        Assert.Equal((NoticeText.FileKept, fileName), Services.Notices.Showing);
    }

    [Fact]
    public void AnUnreadableSettingsFileRunsOnTheDevicesFirstRunDefaults()
    {
        ((FakeDeviceInfo)Services.Device).Language = DeviceLanguage.Japanese;
        WriteFile(GameManager.OptionFileName, "00000");

        using (Unreadable(GameManager.OptionFileName))
        {
            var game = Restart();
            Assert.Equal((Language.Japanese, NamingSystem.JapaneseSolfege, NamingSystem.JapaneseSolfege), (game.languageType, game.fingerNameType, game.noteNameType));
        }
        GameManager.GetInstance.SaveFile();

        Assert.Equal("00000", ReadFile(GameManager.OptionFileName));
    }

    [Fact]
    public void TheNoticeShowsOnceOnTopOfTheSceneInTheUiLanguageAndATapTakesItAway()
    {
        ((FakeDeviceInfo)Services.Device).Language = DeviceLanguage.Korean;
        WriteFile(GameManager.OptionFileName, "1");
        var host = new SceneTestHost(Services);
        using (Unreadable(GameManager.OptionFileName))
        {
            // The restart and the scene load both fall inside the hold, so the settings cannot be
            // read when the title starts.
            FreshApp.NewProcess(Services);
            host.Load("title");
        }
        host.Frame();

        Assert.True(host.Shown(FileNoticeOverlay.BarTag));
        Assert.Equal(NoticeTexts.Get(NoticeText.FileKept, (Language)1, "Option.Dat"), host.Text("txtFileNotice"));
        Assert.Same(host.Scene.Roots[^1], host.Find(FileNoticeOverlay.BarTag).Parent);

        host.Press(FileNoticeOverlay.BarTag).Frame();
        Assert.False(host.Shown(FileNoticeOverlay.BarTag));
        // Dismissal must outlast the scene: a freshly loaded title may not bring the bar back.
        host.Load("title").Frames(3);
        Assert.False(host.Shown(FileNoticeOverlay.BarTag));
    }

    [Fact]
    public void TheNoticeGoesByItselfAndOutlivesASceneChange()
    {
        WriteFile(GameManager.OptionFileName, "1");
        var host = new SceneTestHost(Services);
        using (Unreadable(GameManager.OptionFileName))
        {
            FreshApp.NewProcess(Services);
            host.Load("title");
        }
        host.Frame().Frame(FileNotices.ShowSeconds / 2);

        host.Load("title").Frame();
        Assert.True(host.Shown(FileNoticeOverlay.BarTag));
        // The two halves add up to the full ShowSeconds. Had the scene change restarted the clock,
        // half the time would be left and the bar would still show.
        host.Frame(FileNotices.ShowSeconds / 2);
        Assert.False(host.Shown(FileNoticeOverlay.BarTag));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsToldOnceOnTheFirstFailedSave()
    {
        // A folder cannot be made beneath a plain file, so the saves fail whatever rights the user
        // has.
        WriteFile("blocker", "a file where the folder should be");
        var folder = Path.Combine(FilePath("blocker"), "data");
        try
        {
            FreshApp.Start(Services with { Documents = new FixedDocumentsFolder(folder) });
            var game = GameManager.GetInstance;
            Services.Notices.Advance(0);
            Assert.Null(Services.Notices.Showing);

            game.SaveFile();
            game.SaveFingerFile();
            CustomPlayManager.GetInstance.SaveFile(1, "t", "90");

            Services.Notices.Advance(0);
            // Several failed saves give one notice, which names the folder rather than a file.
            Assert.Equal((NoticeText.ChangesNotKept, folder), Services.Notices.Showing);
            Services.Notices.Dismiss();
            Services.Notices.Advance(0);
            Assert.Null(Services.Notices.Showing);
        }
        finally
        {
            FreshApp.NewProcess(Services);
        }
    }

    /// <summary>
    /// The app's own names are a leading dot, the file name, a dot, 32 lowercase hex digits and
    /// .tmp at the end. The false rows break this with no digits, no leading dot, capitals, 31
    /// digits, or something after .tmp.
    /// </summary>
    public static TheoryData<string, bool> TemporaryNames => new()
    {
        { ".Option.Dat.0123456789abcdef0123456789abcdef.tmp", true },
        { ".CustomPlayTitle3.Dat.ffffffffffffffffffffffffffffffff.tmp", true },
        { ".Option.Dat.tmp", false },
        { "Option.Dat.0123456789abcdef0123456789abcdef.tmp", false },
        { ".Option.Dat.0123456789ABCDEF0123456789ABCDEF.tmp", false },
        { ".Option.Dat.0123456789abcdef0123456789abcde.tmp", false },
        { ".Option.Dat.0123456789abcdef0123456789abcdef.tmp.bak", false },
        { "notes.tmp", false },
        { "Option.Dat", false },
    };

    [Theory]
    [MemberData(nameof(TemporaryNames))]
    public void StartRemovesOnlyTheAppsOwnTemporaryFilesOlderThanAMinute(string name, bool isTheApps)
    {
        WriteFile(name, "left by a save that was cut off");
        WriteFile("young" + name, "x");
        // Two minutes puts the file past the age limit, so its name alone decides whether it goes.
        File.SetLastWriteTimeUtc(FilePath(name), DateTime.UtcNow.AddMinutes(-2));
        var young = "." + name.TrimStart('.') + ".fresh";
        WriteFile(young, "x");

        _ = Restart();

        Assert.Equal(!isTheApps, File.Exists(FilePath(name)));
        Assert.True(File.Exists(FilePath(young)));
    }

    [Fact]
    public void ATemporaryFileYoungerThanAMinuteMayBeASaveGoingOnAndStays()
    {
        const string name = ".Option.Dat.0123456789abcdef0123456789abcdef.tmp";
        WriteFile(name, "x");
        File.SetLastWriteTimeUtc(FilePath(name), DateTime.UtcNow.AddSeconds(-50));

        _ = GameManager.GetInstance;

        Assert.True(File.Exists(FilePath(name)));
    }

    // Held open without sharing, the file cannot be opened for reading, even by root.
    private FileStream Unreadable(string fileName) =>
        new(FilePath(fileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
}
