using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// Keeps the drawn violin inside the room its layout gives it: a quarter-turned violin is long where the
/// room is short, so it is shown at its own scale. Sits on the violin object; everything on the violin
/// (strings, markers, labels, hand, bow) scales with it and stays on its string.
/// </summary>
public sealed class ViolinFit : Component
{
    /// <summary>Layout units per violin-picture unit when the violin lies along the room.</summary>
    public float uprightScale = 1f;

    /// <summary>Layout units per violin-picture unit when it is turned a quarter.</summary>
    public float turnedScale = 1f;

    private float _scale = 1f;

    /// <summary>The scale shown now.</summary>
    public float Scale => _scale;

    /// <summary>
    /// The top and bottom of the drawing across the strings, in picture units from the picture's top: the
    /// hand reaching above the fingerboard and a bow of <paramref name="bowLength"/> crossing it.
    /// </summary>
    public static (float Top, float Bottom) CrossExtent(float bowLength)
    {
        float handTop = MathF.Min(FingerboardGeometry.HandRestAnchor.Y, FingerboardGeometry.StringY(FingerboardGeometry.StringCount - 1))
            - (FingerboardGeometry.HandPivot.Y * FingerboardGeometry.HandHeight);
        float top = MathF.Min(0f, MathF.Min(handTop, FingerboardGeometry.BowCenter.Y - (bowLength / 2f)));
        float bottom = MathF.Max(FingerboardGeometry.Height, FingerboardGeometry.BowCenter.Y + (bowLength / 2f));
        return (top, bottom);
    }

    /// <summary>
    /// The largest scale at which the violin, with its hand and a bow of <paramref name="bowLength"/>, stays
    /// inside a room of <paramref name="room"/> layout units: lying along the room's width, or turned a
    /// quarter and centred on the room's middle.
    /// </summary>
    public static float ScaleToFit(Vector2 room, bool turned, float bowLength = FingerboardGeometry.BowHeight)
    {
        var (top, bottom) = CrossExtent(bowLength);
        if (turned)
        {
            float reach = MathF.Max(FingerboardGeometry.CenterY - top, bottom - FingerboardGeometry.CenterY);
            return MathF.Min(room.X / (2f * reach), room.Y / FingerboardGeometry.Width);
        }

        return MathF.Min(room.X / FingerboardGeometry.Width, room.Y / (bottom - top));
    }

    /// <summary>The longest bow (at most the picture's) that lets a violin lying along <paramref name="room"/> fill its width.</summary>
    public static float BowToFillWidth(Vector2 room)
    {
        float scale = room.X / FingerboardGeometry.Width;
        var (top, _) = CrossExtent(0f);
        float bottom = top + (room.Y / scale);
        return Math.Clamp(2f * (bottom - FingerboardGeometry.BowCenter.Y), 0f, FingerboardGeometry.BowHeight);
    }

    /// <summary>Where the picture's middle goes so that the violin lying along <paramref name="room"/>, hand and bow included, is centred in it.</summary>
    public static Vector2 CentreIn(Rect room, float scale, float bowLength)
    {
        var (top, bottom) = CrossExtent(bowLength);
        float offset = (((top + bottom) / 2f) - FingerboardGeometry.CenterY) * scale;
        return new Vector2(room.Center.X, room.Center.Y - offset);
    }

    /// <summary>The part of <paramref name="room"/> centred on <paramref name="centre"/>: where a violin turned about that point may reach.</summary>
    public static Vector2 RoomAround(Rect room, Vector2 centre) => new(
        2f * MathF.Max(0f, MathF.Min(centre.X - room.X, room.Right - centre.X)),
        2f * MathF.Max(0f, MathF.Min(centre.Y - room.Y, room.Bottom - centre.Y)));

    /// <summary>Records the scale the violin was built at.</summary>
    public void BuiltAt(float scale) => _scale = scale;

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
                    break;
            }
        }

        foreach (var child in o.Children)
        {
            Rescale(child, ratio);
        }
    }
}
