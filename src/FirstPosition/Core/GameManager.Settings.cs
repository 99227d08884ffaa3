using System.Globalization;
using System.Text;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Core;

public sealed partial class GameManager
{
    /// <summary>Characters of a settings string whose values all fit their places.</summary>
    public const int OptionStringLength = 56;

    /// <summary>Builds the settings string and writes it to "Option.Dat"; a failed write only logs.</summary>
    public void SaveFile() => writeStringToFile(BuildOptionString(), OptionFileName);

    /// <summary>The first line of "Option.Dat" as stored, or null when there is none.</summary>
    public string? GetOptionString() => readStringFromFile(OptionFileName);

    /// <summary>Replaces the named file's content with <paramref name="str"/> and one line end.</summary>
    public void writeStringToFile(string str, string filename) => OneLineFile.Write(_files, filename, str);

    /// <summary>The first line of the named file without its line end; null when the file is missing or empty.</summary>
    public string? readStringFromFile(string filename) => OneLineFile.ReadFirstLine(_files, filename);

    /// <summary>The full path of a file in the documents folder.</summary>
    public string pathForDocumentsFile(string filename) => _files.PathFor(filename);

    /// <summary>Adds the frame's elapsed seconds to the play-time counter.</summary>
    public void SetPlayTime(float frameTime)
    {
        // A broken clock (NaN, infinity, a negative step) must not stall the frame or run the counter back.
        if (!float.IsFinite(frameTime) || frameTime <= 0f)
            return;
        playTimeMS += frameTime;
        if (playTimeMS > 1f)
        {
            var whole = Math.Ceiling((double)playTimeMS - 1.0);
            playTimeMS = (float)(playTimeMS - whole);
            playTimeSec = (int)Math.Min(int.MaxValue, playTimeSec + whole);
        }
    }

    /// <summary>Whole seconds of use since the process started.</summary>
    public int GetPlayTime() => playTimeSec + (int)playTimeMS;

    /// <summary>
    /// The settings string, field by field in file order. Both the writer and the reader walk this table,
    /// so a value is read from exactly where it was written.
    /// </summary>
    internal static readonly OptionField[] OptionFields =
    [
        new("fingerNameType", 1, g => (int)g.fingerNameType, (g, v) => g.fingerNameType = (NamingSystem)v),
        new("noteNameType", 1, g => (int)g.noteNameType, (g, v) => g.noteNameType = (NamingSystem)v),
        new("screenOn", 1, g => g.screenOn, (g, v) => g.screenOn = v),
        new("viewHandAni", 1, g => g.viewHandAni, (g, v) => g.viewHandAni = v),
        new("viewStickAni", 1, g => g.viewStickAni, (g, v) => g.viewStickAni = v),
        new("soundOn", 1, g => g.soundOn, (g, v) => g.soundOn = v),
        new("bestRecord", 4, g => Math.Clamp(g.bestRecord, 0, 8999) + 1000, (g, v) => g.bestRecord = v - 1000),
        new("isHorizon", 1, g => ToInt(g.isHorizon), (g, v) => g.isHorizon = v == 1),
        new("isViolinRot", 1, g => ToInt(g.isViolinRot), (g, v) => g.isViolinRot = v == 1),
        new("trainingType", 1, g => (int)g.trainingType, (g, v) => g.trainingType = (TrainingType)v),
        new("violinRot360", 1, g => g.violinRot360, (g, v) => g.violinRot360 = v),
        new("languageType", 1, g => (int)g.languageType, (g, v) => g.languageType = (Language)v),
        new("customFileNum", 1, g => g.customFileNum, (g, v) => g.customFileNum = v),
        new("metronome", 1, g => g.metronome, (g, v) => g.metronome = v),
        new("metronomeSound", 1, g => g.metronomeSound, (g, v) => g.metronomeSound = v),
        new("semiToneb", 1, g => g.semiToneb, (g, v) => g.semiToneb = v),
        new("viewSemiTone", 1, g => g.viewSemiTone, (g, v) => g.viewSemiTone = v),
        new("androidSound", 1, g => g.androidSound, (g, _) => g.androidSound = 0, Parsed: false),
        new("cameraRotZ", 1, g => g.cameraRotZ, (g, v) => g.cameraRotZ = v),
        new("cameraRotX", 1, g => g.cameraRotX, (g, v) => g.cameraRotX = v),
        new("mirror", 1, g => g.mirror, (g, v) => g.mirror = v),
        new("sampleNote", 4, g => g.sampleNote, (g, v) => g.sampleNote = v),
        new("noticeRead", 1, g => g.noticeRead, (g, v) => g.noticeRead = v),
        new("stepLevel", 3, g => Math.Clamp(g.stepLevel, 0, 899) + 100, (g, v) => g.stepLevel = v - 100),
        new("stepSpeed", 3, g => Math.Clamp(g.stepSpeed, 0, 899) + 100, (g, v) => g.stepSpeed = v - 100),
        new("sampleMusicScale", 4, g => g.sampleMusicScale, (g, v) => g.sampleMusicScale = v),
        new("sampleMusic0", 4, g => g.sampleMusic0, (g, v) => g.sampleMusic0 = v),
        new("sampleMusic1", 4, g => g.sampleMusic1, (g, v) => g.sampleMusic1 = v),
        new("sampleMusic2", 4, g => g.sampleMusic2, (g, v) => g.sampleMusic2 = v),
        new("sampleMusic3", 4, g => g.sampleMusic3, (g, v) => g.sampleMusic3 = v),
        new("sampleMusicTab", 1, g => g.sampleMusicTab, (g, v) => g.sampleMusicTab = v),
    ];

    /// <summary>
    /// Each field's number in decimal, one after another. A number that does not fit its width is clamped
    /// into it, so every later field keeps its place.
    /// </summary>
    internal string BuildOptionString()
    {
        var text = new StringBuilder(OptionStringLength);
        foreach (var field in OptionFields)
            text.Append(Math.Clamp(field.Get(this), field.Min, field.Max).ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }

    private void LoadFile()
    {
        var line = readStringFromFile(OptionFileName);
        if (string.IsNullOrEmpty(line))
        {
            InitOption();
            return;
        }
        ReadOptionString(line);
    }

    // Fields are read in order until one is missing or not all digits; it and every later one keep their values.
    private void ReadOptionString(string line)
    {
        var position = 0;
        foreach (var field in OptionFields)
        {
            if (line.Length < position + field.Width)
                return;
            var value = 0;
            for (var i = position; i < position + field.Width && field.Parsed; i++)
            {
                if (!char.IsAsciiDigit(line[i]))
                    return;
                value = value * 10 + (line[i] - '0');
            }
            field.Set(this, value);
            position += field.Width;
        }
    }

    private void InitOption()
    {
        switch (_device.Language)
        {
            case DeviceLanguage.Korean:
                languageType = Language.Korean;
                fingerNameType = noteNameType = NamingSystem.KoreanSolfege;
                break;
            case DeviceLanguage.Japanese:
                languageType = Language.Japanese;
                fingerNameType = noteNameType = NamingSystem.JapaneseSolfege;
                break;
            case DeviceLanguage.Chinese:
                languageType = Language.ChineseTraditional;
                fingerNameType = noteNameType = NamingSystem.ChineseSolfege;
                break;
        }
    }
}
