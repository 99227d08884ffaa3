/*
 * Checks the sound files beside the test binaries and the assets folder in the source tree. Violin
 * samples are decoded through OggClip and measured for pitch, length, attack and level, and the
 * short effects for how soon they fall quiet. The remaining tests compare the key list with the
 * files on disk, and the decoded and stored sizes with their limits. The pitch and level tests
 * share one sustain window, so both judge the same stretch of each sample.
 */
using FirstPosition.Core;
using FirstPosition.Desktop.Audio;
using FirstPosition.Platform;
using Xunit.Abstractions;

namespace FirstPosition.Desktop.Tests.Sound;

public sealed class SoundFileTests(ITestOutputHelper output)
{
    // A window of the sustain, well past the onset and before the release.
    private const double WindowStart = 2.0;
    /// <summary>
    /// The window ends at 3.5 s, well within the eight seconds the pitch test demands of a sample.
    /// </summary>
    private const double WindowSeconds = 1.5;

    /// <summary>
    /// The naturals come first, 0 to 16, then the sharps, 17 to 28, so the index does not follow
    /// pitch order. A new sample needs its own row here to have its pitch measured.
    /// </summary>
    public static TheoryData<int, string> ViolinPitches => new()
    {
        { 0, "G3" }, { 1, "A3" }, { 2, "B3" }, { 3, "C4" }, { 4, "D4" }, { 5, "E4" }, { 6, "F4" }, { 7, "G4" },
        { 8, "A4" }, { 9, "B4" }, { 10, "C5" }, { 11, "D5" }, { 12, "E5" }, { 13, "F5" }, { 14, "G5" }, { 15, "A5" },
        { 16, "B5" }, { 17, "G#3" }, { 18, "A#3" }, { 19, "C#4" }, { 20, "D#4" }, { 21, "F#4" }, { 22, "G#4" },
        { 23, "A#4" }, { 24, "C#5" }, { 25, "D#5" }, { 26, "F#5" }, { 27, "G#5" }, { 28, "A#5" },
    };

    [Theory]
    [MemberData(nameof(ViolinPitches))]
    public void ViolinSampleSoundsItsPitchForEightSecondsAndSpeaksQuickly(int index, string note)
    {
        var key = SoundKeys.Violin(index);
        var (sampleRate, channels, seconds) = OggClip.Format(key);
        Assert.Equal(44100, sampleRate);
        Assert.Equal(1, channels);
        Assert.True(seconds >= 8, $"{key} lasts {seconds:F2} s");

        var expected = EqualTemperedHz(note);
        var measured = PitchMeter.MeanHz(OggClip.Read(key, WindowStart, WindowSeconds), sampleRate, 150, 1200);
        // A cent is a hundredth of a semitone: 441 Hz against 440 Hz is about 3.9 cents and
        // passes, while 442 Hz is about 7.9 and fails.
        var cents = 1200 * Math.Log2(measured / expected);
        Assert.True(Math.Abs(cents) <= 5, $"{key} ({note}) measures {measured:F2} Hz, {cents:+0.0;-0.0} cents from {expected:F2} Hz");

        var sustain = OggClip.Rms(OggClip.Read(key, WindowStart, WindowSeconds));
        var onset = OggClip.Read(key, 0, 0.06);
        // 220 samples are about 5 ms at 44100 Hz, so 60 ms gives twelve whole windows and a
        // remainder that is ignored. One window within 3 dB of the sustain, about 71% of its
        // level, is enough.
        var loudest = Enumerable.Range(0, onset.Length / 220).Max(w => OggClip.Rms(onset.AsSpan(w * 220, 220)));
        output.WriteLine($"{key} {note}: {measured:F2} Hz ({cents:+0.0;-0.0} c), {seconds:F2} s, sustain {OggClip.Db(sustain):F1} dBFS, onset reaches {OggClip.Db(loudest / sustain):F1} dB in 60 ms");
        Assert.True(OggClip.Db(loudest / sustain) > -3, $"{key} reaches only {OggClip.Db(loudest / sustain):F1} dB of its sustain in 60 ms");
    }

    [Fact]
    public void ViolinSamplesHaveMatchedLevels()
    {
        var levels = Enumerable.Range(0, SoundKeys.ViolinCount)
            .Select(i => OggClip.Db(OggClip.Rms(OggClip.Read(SoundKeys.Violin(i), WindowStart, WindowSeconds))))
            .ToArray();
        // The reference is the median, so one badly levelled sample is reported as an outlier
        // without shifting the measure for the others.
        var median = levels.Order().ElementAt(levels.Length / 2);
        var outliers = levels.Select((db, i) => (db, i)).Where(l => Math.Abs(l.db - median) > 2)
            .Select(l => $"{SoundKeys.Violin(l.i)} {l.db:F1} dB").ToArray();
        Assert.True(outliers.Length == 0, $"median {median:F1} dB; off by more than 2 dB: {string.Join(", ", outliers)}");
    }

    [Theory]
    [InlineData(SoundKeys.Click)]
    [InlineData(SoundKeys.Tick)]
    [InlineData(SoundKeys.TickAccent)]
    public void ShortEffectIsSilentWithin100Milliseconds(string key)
    {
        var audio = OggClip.Read(key, 0, 1);
        // The result is -1 when no value passes the threshold, so the next assertion keeps a
        // silent file from passing as a short one.
        var last = Array.FindLastIndex(audio, v => Math.Abs(v) > 0.001);
        Assert.True(last >= 0, $"{key} is silent");
        output.WriteLine($"{key} sounds for {last * 1000.0 / 44100:F0} ms");
        Assert.True(last < 0.1 * 44100, $"{key} sounds until {last * 1000.0 / 44100:F0} ms");
    }

    [Fact]
    public void EveryKeyHasItsFileAndNoFileLacksAKey()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, SoundKeys.Folder), "*" + SoundKeys.Extension)
            .Select(f => Path.GetFileNameWithoutExtension(f)).Order().ToArray();
        Assert.Equal(SoundKeys.All.Order(), files);
        // The count-in's accent is the one sound beyond the app's own count.
        Assert.Equal(GameManager.SOUND_FILE_CNT, files.Count(f => f != SoundKeys.TickAccent));
        Assert.All(SoundKeys.All, key => Assert.True(OggClip.Format(key).Seconds > 0, key));
    }

    [Fact]
    public void EveryClipFitsTheAudioBudgetAtOnce()
    {
        // Decoded as the player keeps them: 16-bit mono at its rate.
        long bytes = SoundKeys.All.Sum(key => (long)Math.Ceiling(OggClip.Format(key).Seconds * SdlAudioPlayer.SampleRate) * 2);
        Assert.True(bytes <= ClipStore.BudgetBytes, $"{bytes / 1048576.0:F1} MB decoded exceeds the budget");
    }

    [Fact]
    public void ShippedAssetsStayUnder40Megabytes()
    {
        var assets = Path.Combine(RepositoryRoot(), "src", "FirstPosition.Desktop", "assets");
        var bytes = Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(bytes < 40L * 1024 * 1024, $"assets take {bytes / 1048576.0:F1} MB");
    }

    private static double EqualTemperedHz(string note)
    {
        // Each space holds the place of a sharp, so the position in the string is the semitone
        // above C. A4 gives 9 and 12 * 5 + 9 = 69, hence 440 Hz; G#3 gives 7 + 1 and note 56,
        // about 207.65 Hz.
        var semitone = "C D EF G A B".IndexOf(note[0]) + (note[1] == '#' ? 1 : 0);
        var octave = note[^1] - '0';
        var midi = 12 * (octave + 1) + semitone;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries until a folder holds the solution file, so the assets test
        // needs to run from inside the source tree.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FirstPosition.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root above " + AppContext.BaseDirectory);
    }
}
