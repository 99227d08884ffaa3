using System.Numerics;

namespace FirstPosition.Platform;

/// <summary>
/// An object's orientation in its parent: a 2×2 orthogonal matrix on y-down screen coordinates, a rotation
/// possibly combined with a flip. Positive angles turn counterclockwise as seen on the screen.
/// </summary>
public readonly record struct Orientation(float M11, float M12, float M21, float M22)
{
    /// <summary>No turn, no flip.</summary>
    public static Orientation Identity { get; } = new(1, 0, 0, 1);

    /// <summary>A half turn about the object's own x axis: up and down swap.</summary>
    public static Orientation FlipX { get; } = new(1, 0, 0, -1);

    /// <summary>A half turn about the object's own y axis: left and right swap.</summary>
    public static Orientation FlipY { get; } = new(-1, 0, 0, 1);

    /// <summary>A counterclockwise turn; multiples of 90° are exact.</summary>
    public static Orientation Rotation(float degrees)
    {
        float turn = degrees % 360f;
        if (turn < 0)
            turn += 360f;
        float c, s;
        if (turn % 90f == 0f)
        {
            (c, s) = ((int)(turn / 90f) % 4) switch
            {
                0 => (1f, 0f),
                1 => (0f, 1f),
                2 => (-1f, 0f),
                _ => (0f, -1f),
            };
        }
        else
        {
            double radians = turn * Math.PI / 180.0;
            c = (float)Math.Cos(radians);
            s = (float)Math.Sin(radians);
        }
        // y points down, so a counterclockwise turn sends +x towards −y.
        return new Orientation(c, s, -s, c);
    }

    /// <summary>−1 when the orientation includes a flip, else 1.</summary>
    public float Determinant => (M11 * M22) - (M12 * M21);

    /// <summary>True when the orientation mirrors.</summary>
    public bool IsFlipped => Determinant < 0;

    /// <summary>The inverse (the transpose, as the matrix is orthogonal).</summary>
    public Orientation Inverse => new(M11, M21, M12, M22);

    /// <summary>The counterclockwise angle of the object's own x axis on the screen, in degrees 0..360.</summary>
    public float AngleDegrees
    {
        get
        {
            float degrees = (float)(Math.Atan2(-M21, M11) * 180.0 / Math.PI);
            return degrees < 0 ? degrees + 360f : degrees;
        }
    }

    /// <summary>Applies the matrix to a vector.</summary>
    public Vector2 Apply(Vector2 v) => new((M11 * v.X) + (M12 * v.Y), (M21 * v.X) + (M22 * v.Y));

    /// <summary>The matrix product: <paramref name="b"/> first, then <paramref name="a"/>.</summary>
    public static Orientation operator *(Orientation a, Orientation b) => new(
        (a.M11 * b.M11) + (a.M12 * b.M21),
        (a.M11 * b.M12) + (a.M12 * b.M22),
        (a.M21 * b.M11) + (a.M22 * b.M21),
        (a.M21 * b.M12) + (a.M22 * b.M22));

    /// <summary>True when every entry lies within <paramref name="tolerance"/> of the other's.</summary>
    public bool ApproximatelyEquals(Orientation other, float tolerance = 1e-5f) =>
        Math.Abs(M11 - other.M11) <= tolerance && Math.Abs(M12 - other.M12) <= tolerance
        && Math.Abs(M21 - other.M21) <= tolerance && Math.Abs(M22 - other.M22) <= tolerance;
}
