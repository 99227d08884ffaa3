using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// Keeps the drawn violin inside the room its layout gives it: a quarter-turned violin is long where the
/// room is short, so it is shown at its own scale, centred in its own room. Sits on the violin object;
/// everything on the violin (strings, markers, labels, hand, bow) scales with it and stays on its string.
/// </summary>
public sealed class ViolinFit : Component
{
    /// <summary>Layout units per violin-picture unit when the violin lies along the room.</summary>
    public float uprightScale = 1f;

    /// <summary>Layout units per violin-picture unit when it is turned a quarter.</summary>
    public float turnedScale = 1f;

    /// <summary>Where the violin's centre stands upright (a layout value).</summary>
    public Vector2 uprightCentre;

    /// <summary>Where it stands turned half round, so that its hand and bow take the same room (a layout value).</summary>
    public Vector2 flippedCentre;

    /// <summary>The room the violin, hand and bow included, fills when turned a quarter (a layout value).</summary>
    public Rect turnedRoom;

    /// <summary>The bow's length in picture units, which sets how far the drawing reaches across the strings.</summary>
    public float bowLength = FingerboardGeometry.BowHeight;

    private float _scale = 1f;

    /// <summary>Raised after each turn with the violin's new orientation, so that the layout can make room for it.</summary>
    public event Action<Orientation>? Turned;

    /// <summary>The scale shown now.</summary>
    public float Scale => _scale;

    /// <summary>
    /// The top and bottom of the drawing across the strings, in picture units from the picture's top: the
    /// hand reaching above the fingerboard (up to where its wrist fades out) and a bow of
    /// <paramref name="bowLength"/> crossing it.
    /// </summary>
    public static (float Top, float Bottom) CrossExtent(float bowLength)
    {
        float handTop = MathF.Min(FingerboardGeometry.HandRestAnchor.Y, FingerboardGeometry.StringY(FingerboardGeometry.StringCount - 1))
            - ((FingerboardGeometry.HandPivot.Y - FingerboardGeometry.HandFadeTop) * FingerboardGeometry.HandHeight);
        // The bow rests half a stroke up and its strokes run a whole stroke down.
        float reach = bowLength * (0.5f + (FingerboardGeometry.BowStrokeFraction / 2f));
        float top = MathF.Min(0f, MathF.Min(handTop, FingerboardGeometry.BowCenter.Y - reach));
        float bottom = MathF.Max(FingerboardGeometry.Height, FingerboardGeometry.BowCenter.Y + reach);
        return (top, bottom);
    }

    /// <summary>
    /// The largest scale at which the violin, with its hand and a bow of <paramref name="bowLength"/>, stays
    /// inside a room of <paramref name="room"/> layout units: lying along the room's width, or turned a
    /// quarter and standing along its height.
    /// </summary>
    public static float ScaleToFit(Vector2 room, bool turned, float bowLength = FingerboardGeometry.BowHeight)
    {
        var (top, bottom) = CrossExtent(bowLength);
        if (turned)
        {
            return MathF.Min(room.X / (bottom - top), room.Y / FingerboardGeometry.Width);
        }

        return MathF.Min(room.X / FingerboardGeometry.Width, room.Y / (bottom - top));
    }

    /// <summary>The longest bow (at most the picture's) that lets a violin lying along <paramref name="room"/> fill its width.</summary>
    public static float BowToFillWidth(Vector2 room)
    {
        float scale = room.X / FingerboardGeometry.Width;
        float height = room.Y / scale;
        var (top, _) = CrossExtent(0f);
        float centre = FingerboardGeometry.BowCenter.Y;
        // The bow reaches as far up as down: first only its lower end grows past the hand's reach, then both.
        float reach = height + top - centre;
        if (centre - reach < top)
        {
            reach = height / 2f;
        }

        return Math.Clamp(reach / (0.5f + (FingerboardGeometry.BowStrokeFraction / 2f)), 0f, FingerboardGeometry.BowHeight);
    }

    /// <summary>Where the picture's middle goes so that the violin lying along <paramref name="room"/>, hand and bow included, is centred in it.</summary>
    public static Vector2 CentreIn(Rect room, float scale, float bowLength)
    {
        var (top, bottom) = CrossExtent(bowLength);
        float offset = (((top + bottom) / 2f) - FingerboardGeometry.CenterY) * scale;
        return new Vector2(room.Center.X, room.Center.Y - offset);
    }

    /// <summary>
    /// Where the picture's middle goes so that the violin shown at <paramref name="scale"/> in
    /// <paramref name="orientation"/>, hand and bow included, is centred in <paramref name="room"/>: the
    /// drawing across the strings is not even about the picture's middle, so that offset turns with it.
    /// </summary>
    public static Vector2 CentreIn(Rect room, float scale, float bowLength, Orientation orientation)
    {
        var (top, bottom) = CrossExtent(bowLength);
        var offset = new Vector2(0f, (FingerboardGeometry.CenterY - ((top + bottom) / 2f)) * scale);
        return room.Center + orientation.Apply(offset);
    }

    /// <summary>Records the scale the violin was built at.</summary>
    public void BuiltAt(float scale) => _scale = scale;

    /// <summary>
    /// Where the centre of a violin shown at <paramref name="scale"/> from <paramref name="centre"/> goes when it
    /// is turned half round: the drawing across its strings is not even about its middle, so it moves by twice
    /// the difference.
    /// </summary>
    public static Vector2 FlippedCentre(Vector2 centre, float scale, float bowLength)
    {
        var (top, bottom) = CrossExtent(bowLength);
        return centre + new Vector2(0f, (top + bottom - (2f * FingerboardGeometry.CenterY)) * scale);
    }

    /// <summary>Shows the violin at the scale and place of its orientation.</summary>
    public void Fit(Orientation orientation)
    {
        bool turned = IsQuarterTurned(orientation);
        Fit(turned);
        Owner.Position = turned ? CentreIn(turnedRoom, turnedScale, bowLength, orientation)
            : orientation.M22 < 0f ? flippedCentre : uprightCentre;
        Turned?.Invoke(orientation);
    }

    /// <summary>Shows the violin at the scale of its state: turned a quarter (or three) or not.</summary>
    public void Fit(bool turned)
    {
        float target = turned ? turnedScale : uprightScale;
        if (target <= 0f || MathF.Abs(target - _scale) < 1e-6f)
        {
            return;
        }

        float ratio = target / _scale;
        _scale = target;
        Owner.Size *= ratio;
        foreach (var child in Owner.Children)
        {
            Rescale(child, ratio);
        }
    }

    /// <summary>True when an orientation is a quarter or three-quarter turn.</summary>
    public static bool IsQuarterTurned(Orientation orientation) => MathF.Abs(orientation.M11) < 0.5f;

    private static void Rescale(SceneObject o, float ratio)
    {
        o.Position *= ratio;
        o.Size *= ratio;
        foreach (var component in o.Components)
        {
            switch (component)
            {
                case Label label:
                    label.FontSize *= ratio;
                    break;
                case FingerView hand:
                    hand.unitScale *= ratio;
                    break;
                case FiddlestickMove bow:
                    bow.unitLength *= ratio;
                    bow.unitScale *= ratio;
                    break;
            }
        }

        foreach (var child in o.Children)
        {
            Rescale(child, ratio);
        }
    }
}
