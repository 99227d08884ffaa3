/*
 * Paints back to front in one pass: a dim sheet over the scene, the card, the rows in reach of the
 * clip, then the scroll thumb. SceneRenderer.Draw calls it after the scene's objects, and its
 * quads go back through that renderer's drawing methods. It keeps no state: scroll, highlight and
 * choice are read from the list at each call. The clip is narrowed for the rows and put back to
 * the scene's rect before the thumb is drawn.
 */
using System.Numerics;
using FirstPosition.Desktop.Text;
using FirstPosition.Platform;
using ChromeKind = FirstPosition.Desktop.Art.ChromeKind;
using ChromeState = FirstPosition.Desktop.Art.ChromeState;
using SkiaSharp;
using PRect = FirstPosition.Platform.Rect;

namespace FirstPosition.Desktop.Host;

/// <summary>An open drop-down list over the dimmed screen: its card, the rows in view, the chosen and hovered rows and the scroll thumb.</summary>
internal static class ListOverlay
{
    private const float RowRadius = 18f;
    private const float RowInset = 4f;
    private const float TextInset = 28f;
    private const float ThumbWidth = 10f;
    private const float ThumbMinHeight = 40f;

    /// <summary>Draws <paramref name="list"/> inside the scene's pixel rect; <paramref name="hover"/> is the pointer in window pixels (NaN when outside).</summary>
    public static void Draw(SceneRenderer renderer, DropdownList list, int sx, int sy, int sw, int sh, Vector2 hover)
    {
        var box = renderer.Box;
        var scene = list.Dropdown.Owner.Scene.Size;
        renderer.FillRect(new PRect(0, 0, scene.X, scene.Y), SceneRenderer.ToSk(Palette.Dim));
        var card = list.Card;
        var cardPlace = new Placement(Orientation.Identity, new Vector2(card.X, card.Y));
        renderer.DrawChrome(ChromeKind.Card, cardPlace, new PRect(0, 0, card.Width, card.Height), ChromeState.None, Palette.ControlRadius, SKColors.White);

        var area = list.RowArea;
        var a = box.ToPixels(new Vector2(area.X, area.Y));
        var b = box.ToPixels(new Vector2(area.Right, area.Bottom));
        // Meets the row area with the scene's rect in window pixels. Edges go outward, so 100.4 to
        // 300.2 becomes 100 with a width of 201, and no size falls below one.
        int ax = Math.Max(sx, (int)a.X), ay = Math.Max(sy, (int)a.Y);
        renderer.Scissor(ax, ay, Math.Max(1, Math.Min(sx + sw, (int)MathF.Ceiling(b.X)) - ax), Math.Max(1, Math.Min(sy + sh, (int)MathF.Ceiling(b.Y)) - ay));
        var options = list.Dropdown.Options;
        // A part-scrolled list shows pieces of one row more than fits: with first 2 and 5 visible
        // rows, rows 2 to 8 are tried and the clip cuts the rest. With no options last is -1 and
        // the loop does not run.
        int first = Math.Max(0, (int)(list.ScrollOffset / DropdownList.RowHeight));
        int last = Math.Min(options.Count - 1, first + list.VisibleRows + 1);
        // No row has index -1, so a pointer outside lights nothing.
        int hoverRow = float.IsNaN(hover.X) ? -1 : list.RowAt(box.ToScene(hover));
        for (int i = first; i <= last; i++)
        {
            var row = list.RowRect(i);
            var place = new Placement(Orientation.Identity, new Vector2(row.X, row.Y));
            var state = (i == list.Dropdown.Value ? ChromeState.On : 0) | (i == hoverRow || i == list.Highlight ? ChromeState.Hovered : 0);
            if (state != ChromeState.None)
                renderer.DrawChrome(ChromeKind.Row, place, new PRect(0, RowInset, row.Width, row.Height - (2 * RowInset)), state, RowRadius, SKColors.White);
            renderer.DrawText(options[i], place, new PRect(TextInset, 0, row.Width - (2 * TextInset), row.Height), list.Dropdown.FontSize, TextAlignment.MiddleLeft, Palette.Text, -1);
        }
        renderer.Scissor(sx, sy, sw, sh);
        if (list.MaxScroll > 0)
        {
            float visible = list.VisibleRows * DropdownList.RowHeight;
            float total = visible + list.MaxScroll;
            // The thumb's share of the track is the visible share of the content: 400 visible with
            // 400 to scroll gives 200, and an offset of 100 puts it 50 down. The check above also
            // keeps the division by MaxScroll from meeting zero.
            float thumbH = Math.Max(ThumbMinHeight, visible * visible / total);
            float thumbY = area.Y + ((visible - thumbH) * (list.ScrollOffset / list.MaxScroll));
            var thumb = new Placement(Orientation.Identity, new Vector2(card.Right - (DropdownList.Margin * 0.75f), thumbY));
            renderer.DrawChrome(ChromeKind.Fill, thumb, new PRect(0, 0, ThumbWidth, thumbH), ChromeState.None, ThumbWidth / 2, SceneRenderer.ToSk(Palette.SecondaryText));
        }
    }
}
