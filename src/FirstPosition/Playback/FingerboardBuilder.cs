using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// Builds the drawn violin from <see cref="ViolinComposition"/>: the body with its four string lines and
/// the 32 stops with marker, button and label. The caller binds the buttons and adds what else lies on it.
/// </summary>
internal sealed class FingerboardBuilder(Scene scene)
{
    /// <summary>The violin picture centred on <paramref name="centre"/> at <paramref name="scale"/> layout units per picture unit, with its string lines.</summary>
    public SceneObject Body(string name, Vector2 centre, float scale)
    {
        var violin = scene.Create(name);
        violin.Size = new Vector2(FingerboardGeometry.Width, FingerboardGeometry.Height) * scale;
        violin.Position = centre;
        violin.Add(new Image(ViolinComposition.Body().Picture) { RaycastTarget = false });

        for (int i = 0; i < FingerboardGeometry.StringCount; i++)
        {
            var piece = ViolinComposition.Line(i, 0);
            var r = piece.Rect;
            var o = LayoutParts.Box(scene, "imgLine" + FingerboardGeometry.StringName(i), violin,
                new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale), piece.Picture);
            o.Tag = o.Name;
            var line = o.Add(new Line());
            for (int n = 0; n < line.imgLine.Length; n++)
            {
                line.imgLine[n] = PictureKeys.ViolinLine(i, n);
            }
        }

        return violin;
    }

    /// <summary>The marker of a position code 0..31 on the violin, tagged as its finger marker, with an unbound button and an empty label.</summary>
    public FingerboardStop Stop(SceneObject violin, int positionCode, float scale)
    {
        var entry = FirstPositionTable.ForPosition(positionCode);
        var piece = ViolinComposition.Marker(positionCode, pressed: false);
        float diameter = piece.Rect.Width * scale;
        var o = scene.Create("Finger" + positionCode, violin);
        o.Tag = entry.FingerTag ?? "";
        o.Size = new Vector2(diameter, diameter);
        o.Position = ViolinComposition.Centre(piece.Rect) * scale;
        o.Add(new Image(piece.Picture));
        var marker = o.Add(new FingerButton());
        marker.imgFingerButton[0] = PictureKeys.ViolinMarker(positionCode, false);
        marker.imgFingerButton[1] = PictureKeys.ViolinMarker(positionCode, true);
        marker.imgFingerButton[2] = PictureKeys.ViolinMarkerHit(positionCode);
        var button = o.Add(new Button { DrawBackground = false });

        var labelRect = ViolinComposition.Label(positionCode).Rect;
        var markerRect = piece.Rect;
        var labelObject = scene.Create("fingerObj" + positionCode, o);
        labelObject.Size = new Vector2(labelRect.Width, labelRect.Height) * scale;
        labelObject.Position = (ViolinComposition.Centre(labelRect) - new Vector2(markerRect.X, markerRect.Y)) * scale;
        var label = labelObject.Add(new Label("", diameter * 0.62f) { Color = Palette.Text, MusicSigns = true });
        marker.label = label;
        return new FingerboardStop(o, marker, button, label);
    }
}
