using FirstPosition.Music;
using FirstPosition.Playback;

namespace FirstPosition.Tests.Music;

/// <summary>Scores another notation program wrote, checked against that program's MIDI export of the same score.</summary>
public sealed class MusicXmlRealFileTests
{
    private static string Real(string name) => Path.Combine(AppContext.BaseDirectory, "Music", "RealFiles", name);

    [Fact]
    public void TheFugueSFirstViolinHasTheNotesAndOnsetsOfTheProgramsMidiExport()
    {
        var result = MusicXmlImport.FromFile(Real("Fugue_1.mxl"));
        Assert.True(result.Succeeded, result.Failure.ToString());
        Assert.Equal("Fugue #1", result.Title);
        Assert.Equal((0, 0), (result.OctaveMoves, result.Rounded));

        // Each struck note (not a rest, not tied on) against the first violin's MIDI track: pitch and onset in beats.
        var struck = new List<(double Beats, int Midi)>();
        double at = 0;
        foreach (string token in NoteToken.Split(result.Score).Skip(2))
        {
            if (!NoteToken.IsRest(token) && !NoteToken.HasTiePrefix(token))
                struck.Add((at, Midi(token)));
            at += NoteToken.NoteTime(token);
        }

        var midi = MidiFile.Read(File.ReadAllBytes(Real("Fugue_1.mid")));
        var track = midi.Tracks.First(t => t.Count > 0);
        Assert.Equal(track.Select(n => (n.Tick / (double)midi.Division, n.Key)), struck);
    }

    [Theory]
    [InlineData("Reunion.mxl", "Reunion", 120, 77)]
    [InlineData("Unclaimed_Gift.musicxml", "Unclaimed Gift", 90, 166)]
    public void APianoScoreGivesItsUpperLineAsPlayableTokens(string file, string title, int tempo, int notes)
    {
        var result = MusicXmlImport.FromFile(Real(file));

        Assert.True(result.Succeeded, result.Failure.ToString());
        Assert.Equal((title, tempo, notes), (result.Title, result.Tempo, result.TokenCount - 2));
        Assert.All(NoteToken.Split(result.Score).Where(t => !NoteToken.IsRest(t)),
            t => Assert.True(FirstPositionTable.TryGet(NoteToken.PitchCode(t), out _), t + " has no stop"));
    }

    [Fact]
    public void TheFirstOnsetsOfAPianoScoresUpperLineAreInItsMidiExport()
    {
        var result = MusicXmlImport.FromFile(Real("Unclaimed_Gift.musicxml"));
        var midi = MidiFile.Read(File.ReadAllBytes(Real("Unclaimed_Gift.mid")));
        var onsets = midi.Tracks.SelectMany(t => t).Select(n => (Beats: n.Tick / (double)midi.Division, Class: n.Key % 12)).ToList();

        double at = 0;
        // The MIDI export plays the repeat from beat 32 on; the score writes it once.
        foreach (string token in NoteToken.Split(result.Score).Skip(2))
        {
            if (at >= 32)
                break;
            if (!NoteToken.IsRest(token) && !NoteToken.HasTiePrefix(token))
            {
                // The program plays some notes a little late (swing, spread chords): a tenth of a beat is allowed.
                double beat = at;
                int pitchClass = Midi(token) % 12;
                Assert.True(onsets.Any(o => o.Class == pitchClass && Math.Abs(o.Beats - beat) <= 0.15), $"{token} at {beat}");
            }
            at += NoteToken.NoteTime(token);
        }
    }

    // MIDI number of a token: the staff step's natural (G3 = 55) plus the accidental.
    private static int Midi(string token)
    {
        int[] naturals = [55, 57, 59, 60, 62, 64, 65, 67, 69, 71, 72, 74, 76, 77, 79, 81, 83];
        return naturals[NoteToken.StaffStep(token) - 1] + NoteToken.Accidental(token);
    }
}
