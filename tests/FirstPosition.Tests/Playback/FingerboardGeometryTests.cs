/*
 * Checks the measurements of the fingerboard picture and the table that ties note codes to
 * strings, fingers, samples and marker positions. The geometry tests compare computed places with
 * the physics of a string and with each other, so that markers neither overlap nor leave the
 * picture. The table tests look entries up by code and hold them against the same geometry.
 * Position codes and note codes are two separate number ranges: positions run from 0 to 31, while
 * note codes such as 15 or 140 are the table's keys.
 */
using System.Drawing;
using FirstPosition.Playback;
using G = FirstPosition.Playback.FingerboardGeometry;

namespace FirstPosition.Tests.Playback;

public sealed class FingerboardGeometryTests
{
    /// <summary>
    /// The fraction is 1 - 2^(-n / 12): an octave, 12 semitones, halves the string, and 7 semitones
    /// give 0.33258. The tolerance of 0.05 is in picture units, not a fraction of the string.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(1, 0.0561257)]
    [InlineData(2, 0.1090994)]
    [InlineData(5, 0.2508300)]
    [InlineData(7, 0.3325800)]
    [InlineData(12, 0.5)]
    public void StopsLieWhereEqualTemperamentPutsThem(int semitones, double fractionOfString)
    {
        Assert.Equal(G.NutX + fractionOfString * G.StringLength, G.StopX(semitones), 0.05);
    }

    /// <summary>
    /// In equal temperament each gap is 2^(-1 / 12), about 0.944, of the one before. Equal spacing
    /// would therefore fail here.
    /// </summary>
    [Fact]
    public void StopsCloseUpTowardsTheBridge()
    {
        for (int n = 1; n < 8; n++)
        {
            float before = G.StopX(n) - G.StopX(n - 1);
            float after = G.StopX(n + 1) - G.StopX(n);
            Assert.True(after < before, $"semitone {n}: {after} after {before}");
        }
    }

    [Fact]
    public void StringsAreEvenlySpacedWithGLowest()
    {
        for (int s = 1; s < G.StringCount; s++)
        {
            // The difference is taken from the lower index to the higher, so y must fall as the
            // string number rises. The string with the greatest y, lowest in the picture, has to
            // be G.
            Assert.Equal(G.StringSpacing, G.StringY(s - 1) - G.StringY(s), 0.001);
        }
        Assert.Equal("G", G.StringName(Enumerable.Range(0, 4).MaxBy(G.StringY)));
    }

    // Each semitone position lies between the two natural positions named beside it.
    [Theory]
    [InlineData(20, 0, 1)]
    [InlineData(21, 1, 2)]
    [InlineData(22, 3, 4)]
    [InlineData(23, 5, 6)]
    [InlineData(24, 7, 8)]
    [InlineData(25, 8, 9)]
    [InlineData(26, 10, 11)]
    [InlineData(27, 12, 13)]
    [InlineData(28, 13, 14)]
    [InlineData(29, 16, 17)]
    [InlineData(30, 17, 18)]
    [InlineData(31, 18, 19)]
    public void SemitoneMarkersLieBetweenTheirNaturalNeighbours(int semitone, int below, int above)
    {
        var m = G.MarkerCenter(semitone);
        Assert.Equal(G.MarkerCenter(below).Y, m.Y);
        Assert.Equal(G.MarkerCenter(above).Y, m.Y);
        // At least one unit must remain on either side, so a marker sharing a neighbour's x would
        // fail. The two checks after it fix the pitch as well: position 20 is one semitone above
        // position 0 and one below position 1.
        Assert.InRange(m.X, G.MarkerCenter(below).X + 1f, G.MarkerCenter(above).X - 1f);
        Assert.Equal(G.SemitonesOfPosition(below) + 1, G.SemitonesOfPosition(semitone));
        Assert.Equal(G.SemitonesOfPosition(above) - 1, G.SemitonesOfPosition(semitone));
    }

    [Fact]
    public void MarkersOfOneStringNeverOverlapAndStayOnThePicture()
    {
        foreach (var group in Enumerable.Range(0, G.PositionCount).GroupBy(G.StringOfPosition))
        {
            // Codes on one string do not rise along it, as 20 lies between 0 and 1, so they are
            // sorted by x before neighbours are compared. Two round markers stay apart when their
            // centres are at least half the sum of their diameters away from each other.
            int[] codes = [.. group.OrderBy(c => G.MarkerCenter(c).X)];
            Assert.Equal(8, codes.Length);
            for (int i = 1; i < codes.Length; i++)
            {
                float gap = G.MarkerCenter(codes[i]).X - G.MarkerCenter(codes[i - 1]).X;
                float needed = (G.MarkerDiameter(codes[i]) + G.MarkerDiameter(codes[i - 1])) / 2f;
                Assert.True(gap >= needed, $"positions {codes[i - 1]} and {codes[i]}: {gap} < {needed}");
            }
        }
        for (int code = 0; code < G.PositionCount; code++)
        {
            var r = G.MarkerRect(code);
            Assert.True(r.Left >= 0 && r.Top >= 0 && r.Right <= G.Width && r.Bottom <= G.Height, $"position {code}: {r}");
            Assert.Equal(G.MarkerCenter(code), G.LabelCenter(code));
            // The label's rect may reach a twentieth of the marker past each side: the text keeps that margin.
            var onMarker = RectangleF.Inflate(r, r.Width * 0.05f, 0f);
            Assert.True(onMarker.Contains(G.LabelRect(code)), $"label of position {code} spills off its marker");
        }
    }

    [Fact]
    public void OpenMarkersStandAgainstTheNutAndLitLinesStartAtTheFinger()
    {
        // 0, 5, 10 and 15 are the open strings' positions. Their left edge may start at the nut or
        // up to ten units past it, but not before it.
        foreach (int open in (int[])[0, 5, 10, 15])
        {
            Assert.InRange(G.MarkerRect(open).Left, G.NutX, G.NutX + 10f);
        }
        // Line picture n is lit from the stop of n - 1 semitones: 1 starts at the nut and 8 at the
        // seventh semitone. Numbers outside 1 to 8 throw.
        Assert.Equal(G.NutX, G.LineLitFromX(1));
        Assert.Equal(G.StopX(7), G.LineLitFromX(8));
        Assert.Throws<ArgumentOutOfRangeException>(() => G.LineLitFromX(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => G.LineLitFromX(9));
    }

    /// <summary>
    /// The values just outside the valid range of 0 to 31.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void PositionCodesOutsideTheTableAreRefused(int code)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => G.MarkerCenter(code));
    }

    // The semitone markers are named for the finger lowered (b) or raised (#); the fourth finger on G, D and A is a code of its own.
    [Theory]
    [InlineData(15, "imgLineG", 2, "imgFingerGb1", 17, 1, 7, 20)]
    [InlineData(55, "imgLineD", 2, "imgFingerDb1", 20, 1, 10, 23)]
    [InlineData(75, "imgLineD", 5, "imgFingerD#2", 21, 2, 11, 24)]
    [InlineData(89, "imgLineD", 8, "imgFingerD4", 8, 4, 5, 9)]
    [InlineData(95, "imgLineA", 2, "imgFingerAb1", 23, 1, 8, 26)]
    [InlineData(115, "imgLineA", 5, "imgFingerA#2", 24, 2, 9, 27)]
    [InlineData(140, "imgLineE", 2, "imgFingerE1", 13, 1, 3, 16)]
    [InlineData(155, "imgLineE", 5, "imgFingerE#2", 27, 2, 7, 30)]
    public void EachStopHasItsLineMarkerSampleHandNameAndPosition(int code, string lineTag, int linePicture, string fingerTag, int sample, int hand, int name, int position)
    {
        // The entry is found by note code first and then by position. Both ways must lead to the
        // same object, not merely to equal values.
        Assert.True(FirstPositionTable.TryGet(code, out FirstPositionEntry e));
        Assert.Equal((lineTag, linePicture, fingerTag, sample, hand, name, position), (e.LineTag, e.LinePicture, e.FingerTag, e.Sample, e.Hand, e.Name, e.Position));
        Assert.Same(e, FirstPositionTable.ForPosition(position));
    }

    [Fact]
    public void SamplesFollowThePitchOrder()
    {
        // Codes ending in 0 number the samples directly, so 140 gives 14 - 1 = 13. Codes ending in
        // 9 share the sample of the open string one code above: 89 uses that of 90, which is 8.
        // Entries that only place the hand are left out of this loop.
        foreach (FirstPositionEntry e in FirstPositionTable.Entries.Where(e => !e.IsHandOnly))
        {
            if (e.Code % 10 == 0)
            {
                Assert.Equal(e.Code / 10 - 1, e.Sample);
            }
            else if (e.Code % 10 == 9)
            {
                Assert.True(FirstPositionTable.TryGet(e.Code + 1, out FirstPositionEntry open));
                Assert.Equal(open.Sample, e.Sample);
            }
        }
        // Codes ending in 5 have their own run of twelve samples, 17 to 28, rising with the code.
        // A missing or extra entry would shift the run and fail.
        int[] semitoneSamples = [.. FirstPositionTable.Entries.Where(e => e.Code % 10 == 5).OrderBy(e => e.Code).Select(e => e.Sample)];
        Assert.Equal(Enumerable.Range(17, 12), semitoneSamples);
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(45, 3)]
    [InlineData(46, 4)]
    [InlineData(49, 4)]
    [InlineData(140, 1)]
    [InlineData(170, 4)]
    public void TheHandStandsOnItsStopOrAtRest(int code, int finger)
    {
        Assert.True(FirstPositionTable.TryGet(code, out FirstPositionEntry e));
        Assert.Equal(finger, e.Hand);
        // Finger 0 means that nothing is stopped, and the hand goes to its rest anchor. Any other
        // finger stands where the entry's semitones and string meet.
        var expected = finger == 0 ? G.HandRestAnchor : new System.Numerics.Vector2(G.StopX(e.Semitones), G.StringY(e.StringIndex));
        Assert.Equal(expected, e.HandAnchor);
    }

    [Fact]
    public void TheLowFourthFingerTakesTheRaisedThirdFingersPlace()
    {
        // Each pair differs by one code and one finger but shares a place on the string. The lower
        // fourth finger is an entry for the hand alone.
        foreach ((int low4, int high3) in new[] { (46, 45), (86, 85), (126, 125), (166, 165) })
        {
            Assert.True(FirstPositionTable.TryGet(low4, out FirstPositionEntry l));
            Assert.True(FirstPositionTable.TryGet(high3, out FirstPositionEntry h));
            Assert.True(l.IsHandOnly);
            Assert.Equal(h.HandAnchor, l.HandAnchor);
            Assert.Equal(4, l.Hand);
            Assert.Equal(3, h.Hand);
        }
        // A code without an entry gives false and does not throw.
        Assert.False(FirstPositionTable.TryGet(35, out _));
    }
}
