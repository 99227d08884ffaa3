using FirstPosition.Music;

namespace FirstPosition.Listening;

/// <summary>The notes a learner is to play from a score's tokens: rests keep their time, a tied token lengthens the note before it.</summary>
public static class PerformanceScore
{
    // The lowest pitch of each string, G D A E.
    private static readonly int[] OpenStrings = [55, 62, 69, 76];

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

    /// <summary>The MIDI note a token with a pitch stands for.</summary>
    public static int MidiOf(string token) => XmlPitch.Midi(NoteToken.StaffStep(token) - 1 + 25, NoteToken.Accidental(token));

    /// <summary>The string a pitch is played on in first position: the highest whose open string is not above it.</summary>
    public static int StringOf(int midi)
    {
        for (int s = OpenStrings.Length - 1; s > 0; s--)
        {
            if (midi >= OpenStrings[s])
            {
                return s;
            }
        }

        return 0;
    }
}
