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
    /// How far the drawing reaches from the picture's middle across the strings, in picture units: the hand
    /// above the fingerboard, the bow below it, whichever is further.
    /// </summary>
    public static float CrossReach
    {
        get
        {
            float handTop = MathF.Min(FingerboardGeometry.HandRestAnchor.Y, FingerboardGeometry.StringY(FingerboardGeometry.StringCount - 1))
                - (FingerboardGeometry.HandPivot.Y * FingerboardGeometry.HandHeight);
            float bowTop = FingerboardGeometry.BowCenter.Y - (FingerboardGeometry.BowHeight / 2f);
            float bowBottom = FingerboardGeometry.BowCenter.Y + (FingerboardGeometry.BowHeight / 2f);
            float top = MathF.Min(0f, MathF.Min(handTop, bowTop));
            float bottom = MathF.Max(FingerboardGeometry.Height, bowBottom);
            return MathF.Max(FingerboardGeometry.CenterY - top, bottom - FingerboardGeometry.CenterY);
        }
    }

    /// <summary>
    /// The largest scale at which the violin, centred in a room of <paramref name="room"/> layout units, stays
    /// inside it: along the room's width when <paramref name="turned"/> is false, across it when true.
    /// </summary>
    public static float ScaleToFit(Vector2 room, bool turned)
    {
        float along = FingerboardGeometry.Width;
        float across = 2f * CrossReach;
        return turned
            ? MathF.Min(room.X / across, room.Y / along)
            : MathF.Min(room.X / along, room.Y / across);
    }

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
