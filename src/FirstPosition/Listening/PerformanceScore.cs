using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.Listening;

/// <summary>The notes a learner is to play from a score's tokens: rests keep their time, a tied token lengthens the note before it.</summary>
public static class PerformanceScore
{
    /// <summary>The notes of <paramref name="tokens"/> (already transposed), in order; beats count from the first token.</summary>
    public static ScoreNote[] From(IReadOnlyList<string> tokens)
    {
        var notes = new List<ScoreNote>(tokens.Count);
        double beat = 0;
        int sounding = 0;
        for (int i = 0; i < tokens.Count; i++)
        {
            string token = tokens[i];
            double beats = NoteToken.NoteTime(token);
            if (notes.Count > 0 && sounding != 0 && NoteToken.ContinuesNote(token, sounding))
            {
                var last = notes[^1];
                notes[^1] = last with { Beats = last.Beats + beats };
            }
            else
            {
                sounding = NoteToken.PitchCode(token);
                if (sounding != 0)
                {
                    int midi = MidiOf(token);
                    notes.Add(new ScoreNote(i + 1, midi, beat, beats, StringOf(midi)));
                }
            }

            beat += beats;
        }

        return [.. notes];
    }

    /// <summary>The notes of a stored score string moved by <paramref name="keyChange"/> semitones, as the playback screen hands its tokens out.</summary>
    public static ScoreNote[] OfScore(string score, int keyChange) =>
        From([.. NoteToken.Split(score).Select(t => NoteToken.ApplyKeyChange(t, keyChange))]);

    /// <summary>The MIDI note a token with a pitch stands for.</summary>
    public static int MidiOf(string token) => StaffPitches.MidiOfDiatonic(StaffPitches.DiatonicOf(NoteToken.StaffStep(token)), NoteToken.Accidental(token));

    /// <summary>The string a pitch is played on in first position: the highest whose open string is not above it.</summary>
    public static int StringOf(int midi)
    {
        for (int s = ViolinStrings.Count - 1; s > 0; s--)
        {
            if (midi >= StaffPitches.OpenString(s))
            {
                return s;
            }
        }

        return 0;
    }
}
