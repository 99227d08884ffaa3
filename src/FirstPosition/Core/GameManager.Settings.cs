using System.Globalization;
using System.Text;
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
    public void writeStringToFile(string str, string filename) => OneLineFile.Write(filename, str);

    /// <summary>The first line of the named file without its line end; null when the file is missing or empty.</summary>
    public string? readStringFromFile(string filename) => OneLineFile.ReadFirstLine(filename);

    /// <summary>The full path of a file in the documents folder.</summary>
    public string pathForDocumentsFile(string filename) => OneLineFile.PathFor(filename);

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

    internal string BuildOptionString()
    {
        var text = new StringBuilder(OptionStringLength);
        Digit(text, fingerNameType);
        Digit(text, noteNameType);
        Digit(text, screenOn);
        Digit(text, viewHandAni);
        Digit(text, viewStickAni);
        Digit(text, soundOn);
        Number(text, Math.Clamp(bestRecord, 0, 8999) + 1000);
        Digit(text, isHorizon ? 1 : 0);
        Digit(text, isViolinRot ? 1 : 0);
        Digit(text, trainingType);
        Digit(text, violinRot360);
        Digit(text, languageType);
        Digit(text, customFileNum);
        Digit(text, metronome);
        Digit(text, metronomeSound);
        Digit(text, semiToneb);
        Digit(text, viewSemiTone);
        Digit(text, androidSound);
        Digit(text, cameraRotZ);
        Digit(text, cameraRotX);
        Digit(text, mirror);
        Selection(text, sampleNote);
        Digit(text, noticeRead);
        Number(text, Math.Clamp(stepLevel, 0, 899) + 100);
        Number(text, Math.Clamp(stepSpeed, 0, 899) + 100);
        Selection(text, sampleMusicScale);
        Selection(text, sampleMusic0);
        Selection(text, sampleMusic1);
        Selection(text, sampleMusic2);
        Selection(text, sampleMusic3);
        Digit(text, sampleMusicTab);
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
        var reader = new FieldReader(line);
        if (!reader.Next(1, ref fingerNameType)
            || !reader.Next(1, ref noteNameType)
            || !reader.Next(1, ref screenOn)
            || !reader.Next(1, ref viewHandAni)
            || !reader.Next(1, ref viewStickAni)
            || !reader.Next(1, ref soundOn)
            || !reader.Next(4, ref bestRecord, -1000)
            || !reader.NextFlag(ref isHorizon)
            || !reader.NextFlag(ref isViolinRot)
            || !reader.Next(1, ref trainingType)
            || !reader.Next(1, ref violinRot360)
            || !reader.Next(1, ref languageType)
            || !reader.Next(1, ref customFileNum)
            || !reader.Next(1, ref metronome)
            || !reader.Next(1, ref metronomeSound)
            || !reader.Next(1, ref semiToneb)
            || !reader.Next(1, ref viewSemiTone)
            || !reader.Skip(1))
        {
            return;
        }

        androidSound = 0;
        _ = reader.Next(1, ref cameraRotZ)
            && reader.Next(1, ref cameraRotX)
            && reader.Next(1, ref mirror)
            && reader.Next(4, ref sampleNote)
            && reader.Next(1, ref noticeRead)
            && reader.Next(3, ref stepLevel, -100)
            && reader.Next(3, ref stepSpeed, -100)
            && reader.Next(4, ref sampleMusicScale)
            && reader.Next(4, ref sampleMusic0)
            && reader.Next(4, ref sampleMusic1)
            && reader.Next(4, ref sampleMusic2)
            && reader.Next(4, ref sampleMusic3)
            && reader.Next(1, ref sampleMusicTab);
    }

    private void InitOption()
    {
        switch (Services.Device.Language)
        {
            case DeviceLanguage.Korean:
                languageType = 1;
                fingerNameType = 1;
                noteNameType = 1;
                break;
            case DeviceLanguage.Japanese:
                languageType = 2;
                fingerNameType = 5;
                noteNameType = 5;
                break;
            case DeviceLanguage.Chinese:
                languageType = 3;
                fingerNameType = 6;
                noteNameType = 6;
                break;
        }
    }

    /// <summary>Reads fixed-width decimal fields in turn; a field that is missing or not all digits stops the walk.</summary>
    private struct FieldReader(string line)
    {
        private int _position;

        public bool Next(int width, ref int field, int offset = 0)
        {
            if (!TryTake(width, out var value))
                return false;
            field = value + offset;
            return true;
        }

        public bool NextFlag(ref bool field)
        {
            if (!TryTake(1, out var value))
                return false;
            field = value == 1;
            return true;
        }

        public bool Skip(int width)
        {
            if (line.Length < _position + width)
                return false;
            _position += width;
            return true;
        }

        private bool TryTake(int width, out int value)
        {
            value = 0;
            if (line.Length < _position + width)
                return false;
            for (var i = _position; i < _position + width; i++)
            {
                if (!char.IsAsciiDigit(line[i]))
                    return false;
                value = value * 10 + (line[i] - '0');
            }
            _position += width;
            return true;
        }
    }

    private static void Digit(StringBuilder text, int value) => text.Append((char)('0' + Math.Clamp(value, 0, 9)));

    private static void Number(StringBuilder text, int value) => text.Append(value.ToString(CultureInfo.InvariantCulture));

    private static void Selection(StringBuilder text, int value) => Number(text, Math.Clamp(value, 1000, 9999));
}
