/*
 * Compares the library's stored scale scores with strings worked out from music theory. The key
 * test turns note names into semitone numbers with Pitch, walks the scale up and back down with
 * Degree, and lets Spell write each note as a four-character token: prefix, staff letter from A
 * (G3) to Q (B5), length digit, dot digit. The finished text is then read back through Sounding,
 * so the lowest and highest notes are checked by a separate route. The natural and chromatic
 * scales follow no key and are built directly from staff letters.
 */
using FirstPosition.Music;

namespace FirstPosition.Tests.Music;

// Builds every scale exercise from its key, mode and range, independently of the stored strings.
public sealed class LibraryScaleTests
{
    private const string LetterNames = "CDEFGAB";
    /// <summary>
    /// Semitones above C for each letter at the same index in LetterNames, so the two must stay in
    /// step.
    /// </summary>
    private static readonly int[] Semitones = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] NaturalMinor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] MelodicMinor = [0, 2, 3, 5, 7, 9, 11];

    /// <summary>
    /// Each row holds the index in Scales, the tonic, true for major, and the lowest and highest
    /// notes reached. Indexes 0 and 1 are absent because the natural and chromatic scales have
    /// tests of their own.
    /// </summary>
    public static TheoryData<int, string, bool, string, string> Keys() => new()
    {
        { 2, "C", true, "C4", "B5" }, { 3, "A", false, "A3", "A5" }, { 4, "F", true, "F4", "Bb5" },
        { 5, "D", false, "D4", "Bb5" }, { 6, "Bb", true, "Bb3", "Bb5" }, { 7, "G", false, "G3", "Bb5" },
        { 8, "Eb", true, "Eb4", "Bb5" }, { 9, "C", false, "C4", "Ab5" }, { 10, "Ab", true, "Ab3", "Ab5" },
        { 11, "F", false, "F4", "Bb5" }, { 12, "Db", true, "Bb3", "Ab5" }, { 13, "Gb", true, "Gb4", "Bb5" },
        { 14, "Gb", true, "Gb4", "Bb5" }, { 15, "Eb", false, "Eb4", "Bb5" }, { 16, "F#", true, "F#4", "B5" },
        { 17, "D#", false, "D#4", "B5" }, { 18, "B", true, "B3", "B5" }, { 19, "G#", false, "G#3", "B5" },
        { 20, "E", true, "E4", "B5" }, { 21, "C#", false, "C#4", "B5" }, { 22, "A", true, "A3", "B5" },
        { 23, "F#", false, "F#4", "B5" }, { 24, "D", true, "D4", "B5" }, { 25, "B", false, "B3", "B5" },
        { 26, "G", true, "G3", "B5" }, { 27, "E", false, "E4", "B5" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void KeyScaleMatchesItsComputedNotes(int entry, string key, bool major, string lowest, string highest)
    {
        int low = Pitch(lowest);
        int high = Pitch(highest);
        int letter = LetterNames.IndexOf(key[0], StringComparison.Ordinal);
        // The climb starts on the first tonic at or above the lowest note, not on the lowest note
        // itself. D flat major has low B flat 3 = 46, so D flat 3 = 37 moves up to 49.
        int tonic = Pitch(key + "3");
        while (tonic < low)
        {
            tonic += 12;
        }

        // Counts letter names from C0 to the tonic. The difference is a whole number of octaves,
        // so the division is exact: for D flat 4, (49 - 1) / 12 = 4 and 7 * 4 + 1 = 29.
        int tonicSteps = (7 * ((tonic - Pitch(key + "0")) / 12)) + letter;
        int lastCompleteOctave = tonic;
        while (lastCompleteOctave + 12 <= high)
        {
            lastCompleteOctave += 12;
        }

        var up = new List<string>();
        for (int degree = 0; ; degree++)
        {
            int pitch = Degree(tonic, degree, major ? Major : MelodicMinor);
            // A rising minor scale uses the raised sixth and seventh only up to its last tonic in
            // range; the partial octave above takes the natural minor. In D minor that gives B
            // flat 5 (62 + 8 = 70), exactly the row's top, where the raised sixth would be 71 and
            // end the climb on A5. The switch must come before the comparison with high.
            if (!major && pitch > lastCompleteOctave)
            {
                pitch = Degree(tonic, degree, NaturalMinor);
            }

            if (pitch > high)
            {
                break;
            }

            up.Add(Spell(tonicSteps + degree, pitch));
        }

        var down = new List<string>();
        // Starting two below the count keeps the top note from sounding twice. The degree may go
        // below zero: in D flat major, degree -2 gives 49 - 12 + 9 = 46, the B flat under the
        // tonic, and degree -3 gives 44, which ends the loop.
        for (int degree = up.Count - 2; ; degree--)
        {
            int pitch = Degree(tonic, degree, major ? Major : NaturalMinor);
            if (pitch < low)
            {
                break;
            }

            down.Add(Spell(tonicSteps + degree, pitch));
        }

        // Entry 2 alone repeats the lead-in between its rising and falling halves.
        string middle = entry == 2 ? MusicLibrary.LeadIn : string.Empty;
        string expected = MusicLibrary.LeadIn + string.Concat(up) + middle + string.Concat(down);
        Assert.Equal(expected, MusicLibrary.Scales[entry].Score);
        // Proves that the row's limits are notes the scale really reaches; a limit lying between
        // two scale notes would pass the loops unnoticed but fail here.
        Assert.Equal(low, Lowest(expected));
        Assert.Equal(high, Highest(expected));
    }

    [Fact]
    public void NaturalsClimbEveryLetterAndComeBack()
    {
        // Seventeen letters rise from A to Q and sixteen fall from P to A, so Q is heard once.
        string up = string.Concat(Enumerable.Range(0, 17).Select(i => $",{(char)('A' + i)}60"));
        string down = string.Concat(Enumerable.Range(0, 16).Reverse().Select(i => $",{(char)('A' + i)}60"));
        Assert.Equal(MusicLibrary.LeadIn + up + down, MusicLibrary.Scales[0].Score);
    }

    [Fact]
    public void ChromaticScaleRisesInSharpsAndFallsInFlats()
    {
        var up = new List<string>();
        var down = new List<string>();
        for (int pitch = Pitch("G3"); pitch <= Pitch("B5"); pitch++)
        {
            // A pitch with no natural of its own is written as a sharp on the letter a semitone
            // below, so 44 becomes #A60. Such a pitch has naturals on both sides, so the lookup
            // finds a letter.
            up.Add(StaffLetter(pitch) is char natural ? $",{natural}60" : $"#{StaffLetter(pitch - 1)}60");
        }

        // The descent begins a semitone under the top so that B5 is not repeated; its first token
        // is the flat _Q60.
        for (int pitch = Pitch("Bb5"); pitch >= Pitch("G3"); pitch--)
        {
            down.Add(StaffLetter(pitch) is char natural ? $",{natural}60" : $"_{StaffLetter(pitch + 1)}60");
        }

        Assert.Equal(MusicLibrary.LeadIn + string.Concat(up) + string.Concat(down), MusicLibrary.Scales[1].Score);
    }

    /// <summary>
    /// The falling half passes the tonic and goes on through C4 to B flat 3, the lowest note of its
    /// row.
    /// </summary>
    [Fact]
    public void DFlatMajorEndsOnBFlatBelowItsTonic() =>
        Assert.EndsWith(",D60_C60", MusicLibrary.Scales[12].Score, StringComparison.Ordinal);

    // Degrees below the tonic (D♭ major reaches B♭3) count down with floored octaves.
    private static int Degree(int tonic, int degree, int[] intervals) =>
        tonic + (12 * (int)Math.Floor(degree / 7.0)) + intervals[((degree % 7) + 7) % 7];

    // letterSteps counts letter names from C0. Letter + accidental where the staff can carry it;
    // otherwise the natural of the same pitch.
    private static string Spell(int letterSteps, int pitch)
    {
        int octave = letterSteps / 7;
        string letter = LetterNames[letterSteps % 7].ToString();
        int natural = Pitch(letter + octave);
        int accidental = pitch - natural;
        // G3 is four letters above C3 and must land on A, hence the -4. Step 29 (D4) gives A + 7 +
        // 1 - 4 = E.
        char staff = (char)('A' + ((octave - 3) * 7) + (letterSteps % 7) - 4);
        // The excluded letters are the Bs and Es, which have just a semitone above them, so a
        // sharp there sounds as the next natural.
        bool wholeToneAbove = staff is not ('C' or 'F' or 'J' or 'M' or 'Q');
        // The Cs and Fs have just a semitone below them, and A is the bottom of the staff with no
        // letter under it.
        bool wholeToneBelow = staff is not ('A' or 'D' or 'G' or 'K' or 'N');
        // C flat 5 has accidental -1 on letter K, which refuses a flat, so the last arm writes its
        // sounding natural ,J60. A double sharp also ends there: C double sharp 5 in D sharp minor
        // becomes ,L60.
        return accidental switch
        {
            0 => $",{staff}60",
            1 when wholeToneAbove => $"#{staff}60",
            -1 when wholeToneBelow => $"_{staff}60",
            _ => $",{StaffLetter(pitch)}60",
        };
    }

    /// <summary>
    /// Searches the seventeen staff naturals and returns null both for a pitch between naturals and
    /// for one outside G3 to B5.
    /// </summary>
    private static char? StaffLetter(int pitch)
    {
        for (int step = 0; step < 17; step++)
        {
            int letter = (step + 4) % 7;
            int octave = 3 + ((step + 4) / 7);
            if (Pitch(LetterNames[letter] + octave.ToString()) == pitch)
            {
                return (char)('A' + step);
            }
        }

        return null;
    }

    /// <summary>
    /// Semitones above C0, so C4 is 48. The last character is read as a one-digit octave, and a
    /// lowercase b counts as a flat while the letter B does not: Bb3 is 36 + 11 - 1 = 46.
    /// </summary>
    private static int Pitch(string name)
    {
        int accidental = name.Count(c => c == '#') - name.Count(c => c == 'b');
        int octave = name[^1] - '0';
        return (12 * octave) + Semitones[LetterNames.IndexOf(name[0], StringComparison.Ordinal)] + accidental;
    }

    /// <summary>
    /// Reverses the staff letter arithmetic: _C60 is step 2, letter B of octave 3, so 36 + 11 - 1 =
    /// 46. A prefix other than # or _ adds nothing.
    /// </summary>
    private static int Sounding(string token)
    {
        int step = token[1] - 'A';
        int letter = (step + 4) % 7;
        int octave = 3 + ((step + 4) / 7);
        int accidental = token[0] switch { '#' => 1, '_' => -1, _ => 0 };
        return (12 * octave) + Semitones[letter] + accidental;
    }

    /// <summary>
    /// Rests must go first, because Z would otherwise decode as a D7 and spoil the highest note.
    /// </summary>
    private static IEnumerable<int> Pitches(string score) =>
        Enumerable.Range(0, score.Length / 4).Select(i => score.Substring(i * 4, 4)).Where(t => t[1] != 'Z').Select(Sounding);

    private static int Lowest(string score) => Pitches(score).Min();

    private static int Highest(string score) => Pitches(score).Max();
}
