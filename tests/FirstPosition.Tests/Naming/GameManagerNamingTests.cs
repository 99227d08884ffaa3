/*
 * Checks that GameManager answers name and caption lookups from its current language and naming
 * selections. The first test sets the fake device's language and restarts the manager to see its
 * first-run choices. The others change the selections on the shared instance, or compare the
 * tables it exposes with the naming classes' own.
 */
using FirstPosition.Core;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Tests.Core;
using FirstPosition.Naming;

namespace FirstPosition.Tests.Naming;

public sealed class GameManagerNamingTests : CoreFixture
{
    /// <summary>
    /// ChineseSimplified and ChineseTraditional end up with the same English defaults as Other; of
    /// the Chinese values only plain Chinese selects Chinese texts.
    /// </summary>
    [Theory]
    [InlineData(DeviceLanguage.Other, "Option", "Do", "G")]
    [InlineData(DeviceLanguage.Korean, "설        정", "도", "솔")]
    [InlineData(DeviceLanguage.Japanese, "オプション", "ド", "ソ")]
    [InlineData(DeviceLanguage.Chinese, "設        置", "多", "索")]
    [InlineData(DeviceLanguage.ChineseSimplified, "Option", "Do", "G")]
    [InlineData(DeviceLanguage.ChineseTraditional, "Option", "Do", "G")]
    public void FirstRunSpeaksTheDeviceLanguage(DeviceLanguage device, string optionText, string noteC, string openG)
    {
        ((FakeDeviceInfo)Services.Device).Language = device;

        var manager = Restart();

        Assert.Equal(optionText, manager.GetLanguageText(4));
        Assert.Equal(noteC, manager.GetNoteName(0));
        Assert.Equal(openG, manager.GetFingerName(0));
    }

    [Fact]
    public void LookupsFollowTheSelectionsAtOnce()
    {
        var manager = GameManager.GetInstance;

        manager.SetFingerNameType(NamingSystem.German);
        manager.SetNoteNameType(NamingSystem.French);
        manager.SetLanguageType(Language.ChineseTraditional);
        Assert.Equal("H", manager.GetFingerName(19));
        Assert.Equal("bRé\n#Ut", manager.GetNoteName(9));
        Assert.Equal("繁     體", manager.GetLanguageText(47));

        // The fields are assigned without the setters, and the next lookup must still follow them,
        // so a lookup cannot rely on something a setter prepared. Language 7 has no table and
        // reads as English.
        manager.fingerNameType = 0;
        manager.noteNameType = 0;
        manager.languageType = (Language)7;
        Assert.Equal("3", manager.GetFingerName(25));
        Assert.Equal("", manager.GetNoteName(0));
        Assert.Equal("English", manager.GetLanguageText(47));
        Assert.Equal("No", manager.GetSyllableName((int)manager.noteNameType));
        Assert.Equal("12340", manager.GetInstrumentSyllableName((int)manager.fingerNameType));
    }

    [Fact]
    public void EveryScreenSeesTheSameTables()
    {
        var manager = GameManager.GetInstance;

        // Same instance, not just equal content: the manager must hand out the shared table and
        // not a copy.
        Assert.Same(manager.langJapDic, FirstPosition.Naming.UiTexts.TableFor((Language)2));
        Assert.Equal(32, manager.fingerJpaDic.Count);
        Assert.Equal(12, manager.NoteNameFraDic.Count);
        Assert.Equal(10, manager.syllableName.Count);
    }
}
