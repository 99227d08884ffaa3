using System.Numerics;
using FirstPosition.Music;

namespace FirstPosition.Playback;

/// <summary>
/// The accidental before a note head: a sharp for "#" and "!", a flat for "_" and "="; no natural sign is
/// drawn. The sharp and the flat stand on the step by different points, so each brings its own size and pivot.
/// </summary>
public sealed class NotebSharpView : StaffView
{
    public readonly string[] bSharpObj = new string[2];
    public readonly string[] bSharpLitObj = new string[2];
    public float PosX;
    public float PosY;
    public float PosRotateX;
    public float PosRotateY;
    public Vector2 SharpSize;
    public Vector2 SharpPivot = new(0.5f, 0.5f);
    public Vector2 FlatSize;
    public Vector2 FlatPivot = new(0.5f, 0.5f);

    /// <summary>True while a sharp or a flat is drawn.</summary>
    public bool Shown => ShownPicture is { } picture && picture != spaceObj;

    /// <summary>Shows the sign of the token's prefix, or blank.</summary>
    public void ShowbSharp(string token)
    {
        MoveBySet(token, PosX, PosY, PosRotateX, PosRotateY);
        switch (NoteToken.Accidental(token))
        {
            case > 0:
                Shape(SharpSize, SharpPivot);
                ShowPicture(Pick(bSharpObj, bSharpLitObj), 0);
                break;
            case < 0:
                Shape(FlatSize, FlatPivot);
                ShowPicture(Pick(bSharpObj, bSharpLitObj), 1);
                break;
            default:
                BlankNote();
                break;
        }

        Remember(token);
    }

    protected override void Show(string token) => ShowbSharp(token);

    private void Shape(Vector2 size, Vector2 pivot)
    {
        if (size == Vector2.Zero)
        {
            return;
        }

        // Keep the anchor point where it is: only the picture's frame around it changes.
        Owner.Size = size;
        Owner.Pivot = pivot;
    }
}
