using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Playback;

namespace FirstPosition.Quiz;

/// <summary>
/// The scene "PianoGame": the question on a staff card, the timer and the mark, the banner, a one-octave
/// keyboard whose keys also answer to a row of computer keys, play/stop and the results.
/// </summary>
[SceneLayout(PianoManager.SceneName)]
public sealed class PianoGameLayout : ISceneLayout
{
    /// <summary>Where the keyboard lies.</summary>
    public static readonly Rect Keyboard = new(60f, 850f, 960f, 520f);

    private const float BlackWidthShare = 0.6f;
    private const float BlackHeightShare = 0.6f;

    public Vector2 Size => QuizLayoutBuilder<PianoManager>.Size;

    public void Build(Scene scene)
    {
        var b = new QuizLayoutBuilder<PianoManager>(scene, s => new PianoManager(s));
        b.TopBar(2);
        b.Staff(new Rect(200f, 150f, 680f, 372f));
        b.StatusRow(546f);
        b.ReadyGoBanner(new Rect(240f, 690f, 600f, 130f));

        var c = b.Controller;
        float white = Keyboard.Width / 7f;
        var codes = PianoKeys.Codes;
        // White keys first: the black keys lie over them and take the presses there.
        for (int i = 0; i < codes.Count; i++)
        {
            int code = codes[i];
            bool black = PianoKeys.IsBlack(code);
            if (!black)
            {
                c.fingerObj[i] = Key(b, code, new Rect(Keyboard.X + (i * white), Keyboard.Y, white, Keyboard.Height));
            }
        }

        // Each black key sits on the border after the white key below it.
        for (int i = 0; i < codes.Count; i++)
        {
            int code = codes[i];
            if (PianoKeys.IsBlack(code))
            {
                int whiteBelow = Array.IndexOf([10, 20, 30, 40, 50, 60, 70], code - 5);
                float width = white * BlackWidthShare;
                float x = Keyboard.X + ((whiteBelow + 1) * white) - (width / 2f);
                c.fingerObj[i] = Key(b, code, new Rect(x, Keyboard.Y, width, Keyboard.Height * BlackHeightShare));
            }
        }

        b.PlayStop(new Rect(480f, 1400f, 120f, 112f));
        b.WeightedSwitch(new Rect(620f, 1410f, 440f, 92f));
        b.Results(new Rect(60f, 1560f, 960f, 230f), bestScore: false);
        b.Banner(new Rect(90f, 1810f, 900f, 96f));
    }

    // A key with its name and its computer key; returns the name label.
    private static Label Key(QuizLayoutBuilder<PianoManager> b, int code, Rect rect)
    {
        var c = b.Controller;
        string tag = PianoKeys.TagOf(code)!;
        var o = b.Place(tag, null, rect);
        o.Tag = tag;
        o.Add(new Image(PictureKeys.PianoKey(code, false)));
        var face = o.Add(new PianoButton());
        face.imgButton[0] = PictureKeys.PianoKey(code, false);
        face.imgButton[1] = PictureKeys.PianoKey(code, true);
        var button = o.Add(new Button { DrawBackground = false, Shortcut = PianoKeys.ComputerKeyOf(code) });
        button.Pressed += () => c.ViewNoteName(code);
        button.Released += () => c.ReleaseNoteName(code);

        bool black = PianoKeys.IsBlack(code);
        var ink = black ? Palette.Text : Palette.Ink;
        float h = rect.Height;
        var name = b.Text("txtKeyName" + tag, o, new Rect(4f, h * (black ? 0.42f : 0.62f), rect.Width - 8f, h * (black ? 0.34f : 0.18f)), black ? 28f : 36f, ink);
        name.MusicSigns = true;
        var letter = b.Text("txtKeyLetter" + tag, o, new Rect(4f, h * (black ? 0.78f : 0.84f), rect.Width - 8f, h * (black ? 0.17f : 0.12f)), 28f, ink.WithAlpha(150));
        letter.Text = button.Shortcut.ToString();
        return name;
    }
}
