using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// Builds the playback screen's violin in the order of <see cref="ViolinComposition"/>: the fingerboard, the
/// hand, the 32 markers with their labels and buttons above it, and the bow, each wired to the controller.
/// </summary>
internal sealed class ViolinBuilder(Scene scene, NotePlayManager controller)
{
    /// <summary>
    /// The violin centred on <paramref name="centre"/> at <paramref name="scale"/> layout units per picture
    /// unit. Turned a quarter, it fills <paramref name="turnedRoom"/> instead. The bow is
    /// <paramref name="bowLength"/> picture units long (the bow picture's own length when 0).
    /// </summary>
    public SceneObject Build(Vector2 centre, float scale, Rect turnedRoom, float bowLength)
    {
        if (bowLength <= 0f)
        {
            bowLength = FingerboardGeometry.BowHeight;
        }

        var fingerboard = new FingerboardBuilder(scene);
        var violin = fingerboard.Body("imgViolinBackGround", centre, scale);
        controller.imgViolinBackGround = violin.Get<Image>()!;
        var fit = violin.Add(new ViolinFit
        {
            uprightScale = scale,
            turnedScale = ViolinFit.ScaleToFit(new Vector2(turnedRoom.Width, turnedRoom.Height), turned: true, bowLength),
            uprightCentre = centre,
            flippedCentre = ViolinFit.FlippedCentre(centre, scale, bowLength),
            turnedRoom = turnedRoom,
            bowLength = bowLength,
        });
        fit.BuiltAt(scale);

        // The body brings its string lines, and each marker its label.
        foreach (var piece in ViolinComposition.Compose([], FingerView.RestCode, semitones: true, bowLength))
        {
            switch (piece.Part)
            {
                case ViolinPart.Hand:
                    Hand(violin, piece, scale);
                    break;
                case ViolinPart.Marker:
                    Marker(fingerboard, violin, piece.Index, scale);
                    break;
                case ViolinPart.Bow:
                    Bow(violin, piece, scale);
                    break;
            }
        }

        return violin;
    }

    private void Hand(SceneObject violin, ViolinPiece piece, float scale)
    {
        var hand = scene.Create("imgFinger", violin);
        hand.Tag = FingerView.Tag;
        var size = new Vector2(piece.Rect.Width, piece.Rect.Height);
        hand.Size = size * scale;
        hand.Pivot = FingerboardGeometry.HandPivot;
        hand.Add(new Image(piece.Picture) { RaycastTarget = false });
        var fingers = hand.Add(new FingerView { unitScale = scale });
        for (int f = 0; f < fingers.fingerAry.Length; f++)
        {
            fingers.fingerAry[f] = PictureKeys.ViolinHand(f);
        }

        hand.Position = (new Vector2(piece.Rect.X, piece.Rect.Y) + (FingerboardGeometry.HandPivot * size)) * scale;
    }

    private void Marker(FingerboardBuilder fingerboard, SceneObject violin, int positionCode, float scale)
    {
        var c = controller;
        var stop = fingerboard.Stop(violin, positionCode, scale);
        int code = FirstPositionTable.ForPosition(positionCode).Code;
        stop.Button.Clicked += () => c.PushFinger(code);
        c.fingerObj[positionCode] = stop.Label;
        if (FingerboardGeometry.IsSemitonePosition(positionCode))
        {
            c.semiTonefingerObj[positionCode - FingerboardGeometry.FirstSemitonePosition] = stop.Object;
        }
    }

    private void Bow(SceneObject violin, ViolinPiece piece, float scale)
    {
        var bow = scene.Create("imgFiddlestick", violin);
        bow.Tag = FiddlestickMove.Tag;
        bow.Size = new Vector2(piece.Rect.Width, piece.Rect.Height) * scale;
        bow.Position = ViolinComposition.Centre(piece.Rect) * scale;
        bow.Add(new Image(piece.Picture) { RaycastTarget = false });
        // A whole stroke (0.2 units) travels its part of the bow's length.
        bow.Add(new FiddlestickMove
        {
            imgStick = piece.Picture,
            unitLength = piece.Rect.Height * scale * FingerboardGeometry.BowStrokeFraction / 0.2f,
            unitScale = scale,
            restCentre = ViolinComposition.Centre(piece.Rect),
        });
    }
}
