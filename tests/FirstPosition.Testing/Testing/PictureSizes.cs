/*
 * Maps a picture key to the pixel size its picture is painted at, and tells which pictures lie on
 * staff paper. For tries key prefixes first, because a family such as the icons shares one rule,
 * and then matches the remaining keys by their full name. Sizes that follow the layout come from
 * the violin and staff geometry and pass through V or Sp to become whole pixels; the others are
 * fixed pixel pairs.
 */
using FirstPosition.Platform;
using G = FirstPosition.Playback.FingerboardGeometry;
using S = FirstPosition.Playback.StaffGeometry;

namespace FirstPosition.Testing;

/// <summary>The size each picture is painted at for the picture tests and sheets, from the geometry the layouts use.</summary>
public static class PictureSizes
{
    /// <summary>
    /// Pixels per unit of violin geometry: a part 300 units wide is painted 150 pixels wide.
    /// </summary>
    public const float ViolinScale = 0.5f;
    /// <summary>
    /// Pixels per staff space, the unit the staff geometry is measured in here.
    /// </summary>
    public const float StaffSpacePx = 24f;

    /// <summary>
    /// A key that no prefix or name matches gets 100 by 100 instead of an exception, so a mistyped
    /// key shows up only as a wrong size.
    /// </summary>
    public static (int W, int H) For(string key)
    {
        if (key.StartsWith("violin.line.", StringComparison.Ordinal))
        {
            // The rest of the key is not read: each line picture gets the size of string 0.
            var r = G.StringLineRect(0);
            return V(r.Width, r.Height);
        }
        if (key.StartsWith("violin.marker.", StringComparison.Ordinal))
        {
            // The kind of marker is looked for anywhere in the key; one that names neither
            // semitone nor open gets the natural diameter.
            float d = key.Contains(".semitone.", StringComparison.Ordinal) ? G.SemitoneMarkerDiameter
                : key.Contains(".open.", StringComparison.Ordinal) ? G.OpenMarkerDiameter : G.NaturalMarkerDiameter;
            // The picture is 1.6 diameters wide, which leaves room around the disc: a diameter of
            // 50 gives 80 units, or 40 pixels.
            return V(d * 1.6f, d * 1.6f);
        }
        if (key.StartsWith("violin.hand.", StringComparison.Ordinal))
        {
            return V(G.HandWidth, G.HandHeight);
        }
        if (key.StartsWith("staff.note.", StringComparison.Ordinal))
        {
            return Sp(S.NoteSize.X, S.NoteSize.Y);
        }
        if (key.StartsWith("staff.ledger.", StringComparison.Ordinal) || key.StartsWith("staff.rest.", StringComparison.Ordinal))
        {
            return Sp(S.SlotWidth, S.FrameHeight);
        }
        if (key.StartsWith("staff.dot.", StringComparison.Ordinal))
        {
            return Sp(S.DotSize.X, S.DotSize.Y);
        }
        if (key.StartsWith("leadin.", StringComparison.Ordinal))
        {
            return (150, 150);
        }
        if (key.StartsWith("help.", StringComparison.Ordinal))
        {
            return (450, 250);
        }
        if (key.StartsWith("icon.", StringComparison.Ordinal))
        {
            return (96, 96);
        }
        // Reached only by keys that none of the prefixes above caught. The bow has its own scale
        // of 0.4 and its size is cut to whole pixels, not rounded.
        return key switch
        {
            PictureKeys.ViolinBody => V(G.Width, G.Height),
            PictureKeys.ViolinBow => ((int)(G.BowWidth * 0.4f), (int)(G.BowHeight * 0.4f)),
            PictureKeys.MirrorFrame => (300, 400),
            PictureKeys.StaffTie or PictureKeys.StaffTieOver => Sp(3.1f, S.TieHeight),
            PictureKeys.StaffSharp or PictureKeys.StaffSharpLit => Sp(S.SharpSize.X, S.SharpSize.Y),
            PictureKeys.StaffFlat or PictureKeys.StaffFlatLit => Sp(S.FlatSize.X, S.FlatSize.Y),
            PictureKeys.StaffClef => Sp(S.ClefWidth, S.FrameHeight),
            PictureKeys.StaffLines => Sp(14f, S.FrameHeight),
            PictureKeys.StaffPaper => (300, 200),
            PictureKeys.StaffHighlight => Sp(S.SlotWidth, S.FrameHeight),
            PictureKeys.PianoWhiteRest or PictureKeys.PianoWhitePressed => (90, 320),
            PictureKeys.PianoBlackRest or PictureKeys.PianoBlackPressed => (54, 200),
            PictureKeys.MarkRight or PictureKeys.MarkWrong => (130, 130),
            PictureKeys.BannerReady or PictureKeys.BannerGo or PictureKeys.BannerTimeOver => (480, 120),
            PictureKeys.NewRecordBadge => (200, 200),
            PictureKeys.Play or PictureKeys.Stop => (130, 130),
            PictureKeys.PromotionBanner => (640, 100),
            PictureKeys.Card => (400, 260),
            PictureKeys.Dim => (200, 120),
            PictureKeys.Logo => (520, 110),
            _ => (100, 100),
        };
    }

    public static bool OnPaper(string key) =>
        key.StartsWith("staff.", StringComparison.Ordinal) && key is not PictureKeys.StaffPaper and not PictureKeys.StaffHighlight;

    private static (int, int) V(float w, float h) => ((int)MathF.Round(w * ViolinScale), (int)MathF.Round(h * ViolinScale));

    /// <summary>
    /// Staff spaces to pixels: 3.1 spaces are 74.4 pixels and round to 74.
    /// </summary>
    private static (int, int) Sp(float w, float h) => ((int)MathF.Round(w * StaffSpacePx), (int)MathF.Round(h * StaffSpacePx));
}
