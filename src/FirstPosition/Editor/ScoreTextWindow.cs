using System.Text;
using FirstPosition.Music;
using FirstPosition.Playback;

namespace FirstPosition.Editor;

/// <summary>
/// The score text as the editor shows it: the tokens in rows of <see cref="TokensPerRow"/>, at most
/// <see cref="Rows"/> rows at a time, scrolled just far enough to keep the current token in view.
/// </summary>
public sealed class ScoreTextWindow
{
    /// <summary>Tokens in one row of the view.</summary>
    public const int TokensPerRow = 10;

    /// <summary>Rows the view shows at once.</summary>
    public const int Rows = 5;

    private readonly StringBuilder _text = new();

    /// <summary>The first row shown.</summary>
    public int FirstRow { get; private set; }

    /// <summary>True when rows above the view are hidden.</summary>
    public bool MoreAbove { get; private set; }

    /// <summary>True when rows below the view are hidden.</summary>
    public bool MoreBelow { get; private set; }

    /// <summary>The rows in view of a score of <paramref name="count"/> tokens, token <paramref name="current"/> in red (none when outside).</summary>
    public string Render(CustomPlayManager store, int count, int current)
    {
        int rowCount = (count + TokensPerRow - 1) / TokensPerRow;
        if (current >= 0 && current < count)
        {
            int row = current / TokensPerRow;
            if (row < FirstRow)
            {
                FirstRow = row;
            }
            else if (row >= FirstRow + Rows)
            {
                FirstRow = row - Rows + 1;
            }
        }
        else if (current < 0)
        {
            FirstRow = 0;
        }

        FirstRow = Math.Clamp(FirstRow, 0, Math.Max(0, rowCount - Rows));
        MoreAbove = FirstRow > 0;
        MoreBelow = FirstRow + Rows < rowCount;

        _text.Clear();
        int first = FirstRow * TokensPerRow;
        int last = Math.Min(count, (FirstRow + Rows) * TokensPerRow);
        for (int pos = first; pos < last; pos++)
        {
            if (pos > first && pos % TokensPerRow == 0)
            {
                _text.Append('\n');
            }

            CustomNoteManager.AppendToken(_text, store.GetCustomPlayToken(pos), pos == current);
        }

        return _text.ToString();
    }

    /// <summary>
    /// The notes of the row that holds token <paramref name="current"/> (the first row in view when none) by
    /// <paramref name="noteName"/> of their note index, accidental before the name as stored, a rest as "–", a token
    /// of no staff pitch (pasted or edited text) as "?", the current one in red; empty when the names are off. Call
    /// after <see cref="Render"/>.
    /// </summary>
    public string RowNames(CustomPlayManager store, int count, int current, Func<int, string> noteName)
    {
        if (noteName(0).Length == 0)
        {
            return "";
        }

        int row = current >= 0 && current < count ? current / TokensPerRow : FirstRow;
        _text.Clear();
        for (int pos = row * TokensPerRow; pos < Math.Min(count, (row + 1) * TokensPerRow); pos++)
        {
            string token = store.GetCustomPlayToken(pos);
            if (pos > row * TokensPerRow)
            {
                _text.Append("  ");
            }

            int step = NoteToken.StaffStep(token);
            string name = NoteToken.IsRest(token) ? "–"
                : step == 0 ? "?"
                : NoteToken.Accidental(token) switch { > 0 => "#", < 0 => "b", _ => "" } + noteName(PlaybackRules.NoteIndexOfStep(step));
            CustomNoteManager.AppendToken(_text, name, pos == current);
        }

        return _text.ToString();
    }
}
