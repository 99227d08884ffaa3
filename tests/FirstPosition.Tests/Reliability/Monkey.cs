/*
 * Drives the app with seeded random input to find steps that make it throw or hang. Run starts a
 * process, opens the first scene and repeats Step, which rolls once and hands over to one kind of
 * action. Actions write a note before they act, so the step that fails is the last one LastSteps
 * shows. All draws come from one Random, so adding, removing or moving a draw changes what a known
 * seed does from there on.
 */
using System.Globalization;
using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;
using FirstPosition.Tests.Core;

namespace FirstPosition.Tests.Reliability;

/// <summary>
/// Random use of the app from one scene on: taps on what is shown, taps anywhere, drags, the wheel, the keys
/// the engine takes (back, play, Enter, Tab), letter keys, typing in the focused field, the clipboard and odd
/// frame times. Everything it
/// does comes from its seed, so a failing seed replays the same steps.
/// </summary>
internal sealed class Monkey
{
    /// <summary>
    /// Used by FrameTime for about one frame in twelve; the zero, negative, infinite and
    /// not-a-number times go to the host as they are.
    /// </summary>
    private static readonly float[] OddFrameTimes = [0f, 1e-6f, 1f / 30f, 0.25f, 1f, 3f, 45f, float.NaN, float.PositiveInfinity, -1f];
    /// <summary>
    /// Well-formed tokens mixed with pieces that break the four-character rhythm. After \",A4\" a
    /// following \"#C31\" is out of step: read by fours, the text gives \",A4#\" and then \"C31\".
    /// </summary>
    private static readonly string[] ScoreBits = [",A40", "#C31", "_E20", "+G40", "!B11", "=Q60", ",Z40", ",A4", "\uFEFF", "ZZZZ", " "];

    private readonly Random _random;
    private readonly string _firstScene;
    private readonly List<string> _steps = [];
    private AppServices _services = null!;
    private SceneTestHost _host = null!;

    public Monkey(int seed, string firstScene)
    {
        Seed = seed;
        _random = new Random(seed);
        _firstScene = firstScene;
    }

    public int Seed { get; }

    /// <summary>Steps done so far (read by the watchdog while it runs).</summary>
    public int StepsDone => Volatile.Read(ref _stepsDone);

    /// <summary>
    /// Set after a step returns, so a hang in the first step leaves it at 0. Volatile access lets
    /// the watchdog's thread see the new value.
    /// </summary>
    private int _stepsDone;

    /// <summary>Scenes the run reached, by name.</summary>
    public HashSet<string> ScenesSeen { get; } = new(StringComparer.Ordinal);

    /// <summary>The last steps, one per line, for a failure report.</summary>
    public string LastSteps(int count) => string.Join("\n", _steps.Skip(Math.Max(0, _steps.Count - count)));

    /// <summary>
    /// A fresh app (on an empty documents folder, or on the files of <paramref name="keep"/> when given),
    /// opened on the first scene, then <paramref name="steps"/> random steps.
    /// </summary>
    public void Run(int steps, AppServices? keep = null)
    {
        // Only the random source is replaced, so the app's own chance also follows the seed; files
        // and clipboard stay those of the given services.
        _services = (keep ?? TestServices.Build()) with { Random = new SystemRandomSource(Seed) };
        FreshApp.NewProcess(_services);
        Open();
        for (var i = 0; i < steps; i++)
        {
            Step();
            Volatile.Write(ref _stepsDone, i + 1);
            if (_host.Engine.QuitRequested)
            {
                // The user ended the app: it starts again on the same files.
                Note("app ended; start again");
                // The new process opens on the first scene again, wherever the app ended, and the
                // remaining steps go on with the same sequence of draws.
                FreshApp.NewProcess(_services);
                Open();
            }
        }
    }

    /// <summary>
    /// Needs NewProcess to have run. The single frame lets the loaded scene run once before the
    /// first step acts on it.
    /// </summary>
    private void Open()
    {
        _host = new SceneTestHost(_services);
        _host.Load(_firstScene);
        _host.Frame();
    }

    private void Step()
    {
        // Read again for each step, because the one before may have changed the scene.
        var scene = _host.Scene;
        ScenesSeen.Add(scene.Name);
        // The limits add up: widgets get 30 in 100, then 8, 8, 3, 8, 4, 10 and 4, and frames the
        // last 25. A roll of 47 is past the drag limit of 46 and below 49, so it turns the wheel.
        var roll = _random.Next(100);
        if (roll < 30)
            TapAWidget(scene);
        else if (roll < 38)
            TapAnywhere(scene);
        else if (roll < 46)
            Drag(scene);
        else if (roll < 49)
            Wheel();
        else if (roll < 57)
            Key();
        else if (roll < 61)
            LetterKey(scene);
        else if (roll < 71)
            TypeInField();
        else if (roll < 75)
            SetClipboard();
        else
            Frames();
    }

    private void TapAWidget(Scene scene)
    {
        var widgets = new List<Selectable>();
        scene.Walk(o =>
        {
            if (o.IsShown && o.Get<Selectable>() is { Interactable: true } widget)
                widgets.Add(widget);
        });
        // A scene with nothing to press still gets a tap, so the step is not lost.
        if (widgets.Count == 0)
        {
            TapAnywhere(scene);
            return;
        }
        var target = widgets[_random.Next(widgets.Count)];
        var o = target.Owner;
        // A random spot in the widget's own box, which WorldPlacement then maps to the scene,
        // where the pointer works.
        var local = new Vector2((float)_random.NextDouble() * o.Size.X, (float)_random.NextDouble() * o.Size.Y);
        var point = o.WorldPlacement.Apply(local);
        Note($"tap {o.Name} at {Point(point)}");
        _host.Tap(point);
    }

    private void TapAnywhere(Scene scene)
    {
        var point = AnyPoint(scene);
        Note($"tap at {Point(point)}");
        _host.Tap(point);
    }

    private void Drag(Scene scene)
    {
        var from = AnyPoint(scene);
        Note($"drag from {Point(from)}");
        _host.Pointer.Down(from);
        var moves = _random.Next(1, 6);
        for (var i = 0; i < moves; i++)
        {
            var to = AnyPoint(scene);
            Note($"  move to {Point(to)}");
            _host.Pointer.Move(to);
            // Frames run after only some of the moves, so the app sees both single moves and
            // several within one frame.
            if (_random.Next(3) == 0)
                OneFrame();
        }
        // One drag in eight is cancelled. The return matters: a cancelled press must not also get
        // an Up.
        if (_random.Next(8) == 0)
        {
            Note("  cancel");
            _host.Pointer.Cancel();
            return;
        }
        var end = AnyPoint(scene);
        Note($"  up at {Point(end)}");
        _host.Pointer.Up(end);
    }

    private void Wheel()
    {
        var notches = (float)(_random.NextDouble() * 20 - 10);
        Note(string.Create(CultureInfo.InvariantCulture, $"wheel {notches:0.00}"));
        _host.Pointer.Wheel(notches);
    }

    private void Key()
    {
        var keys = Enum.GetValues<UiKey>();
        var key = keys[_random.Next(keys.Length)];
        Note($"{key} key");
        _host.Key(key, FrameTime());
    }

    private void LetterKey(Scene scene)
    {
        var key = (char)('A' + _random.Next(26));
        Note($"letter key {key}");
        // The key is released only if the scene took the press.
        if (ShortcutKeys.Down(scene, key))
        {
            if (_random.Next(2) == 0)
                OneFrame();
            // Goes to the host's current scene, since the press or the frame after it may have
            // loaded another one.
            ShortcutKeys.Up(_host.Scene, key);
        }
    }

    private void TypeInField()
    {
        // Without a focused field the step lets frames pass instead.
        if (_host.Engine.Focused is not { } field)
        {
            Frames();
            return;
        }
        // Eleven equal chances: typing has two (0 and 1), clicking away has two (9 and 10, through
        // the default) and the others one each.
        switch (_random.Next(11))
        {
            case 0:
            case 1:
                var text = _random.Next(3) == 0 ? Score(_random.Next(1, 10)) : AnyUnicode.Text(_random, _random.Next(1, 12));
                Note($"type {Escape(text)}");
                field.Insert(text);
                break;
            case 2:
                Note("backspace");
                field.Backspace();
                break;
            case 3:
                Note("delete");
                field.Delete();
                break;
            case 4:
                Note("caret");
                field.MoveCaret(_random.Next(2) == 0 ? -1 : 1, extend: _random.Next(2) == 0);
                break;
            case 5:
                Note("home or end");
                if (_random.Next(2) == 0)
                    field.Home(_random.Next(2) == 0);
                else
                    field.End(_random.Next(2) == 0);
                break;
            case 6:
                Note("select all");
                field.SelectAll();
                break;
            case 7:
                Note("copy or cut");
                if (_random.Next(2) == 0)
                    field.Copy();
                else
                    field.Cut();
                break;
            case 8:
                Note("paste");
                field.Paste();
                break;
            default:
                Note("click away");
                _host.Engine.Focused = null;
                break;
        }
    }

    private void SetClipboard()
    {
        // Covers an empty text, when Score gets 0 tokens, and up to 199,999 commas, far longer
        // than typing in a field would give.
        var text = _random.Next(4) switch
        {
            0 => Score(_random.Next(0, 80)),
            1 => AnyUnicode.Text(_random, _random.Next(0, 60)),
            2 => new string(',', _random.Next(1, 200_000)),
            _ => string.Concat(Score(3), AnyUnicode.Text(_random, 3), Score(2)),
        };
        Note($"clipboard {Escape(text)}");
        _services.Clipboard.SetText(text);
    }

    private void Frames()
    {
        var count = _random.Next(1, 30);
        Note($"{count} frames");
        for (var i = 0; i < count; i++)
            _host.Frame(FrameTime());
    }

    private void OneFrame()
    {
        Note("  frame");
        _host.Frame(FrameTime());
    }

    private float FrameTime() => _random.Next(12) == 0 ? OddFrameTimes[_random.Next(OddFrameTimes.Length)] : SceneTestHost.DefaultFrameSeconds;

    private Vector2 AnyPoint(Scene scene)
    {
        // Mostly on the scene, now and then just outside it.
        var margin = _random.Next(10) == 0 ? 200f : 0f;
        // With the margin of 200 and a scene 800 wide, x runs from -200 to 1000; without it, from
        // 0 to 800.
        return new Vector2(
            (float)(_random.NextDouble() * (scene.Size.X + 2 * margin) - margin),
            (float)(_random.NextDouble() * (scene.Size.Y + 2 * margin) - margin));
    }

    /// <summary>
    /// Concat goes through the sequence at once, so the draws are made here and in order.
    /// </summary>
    private string Score(int tokens) => string.Concat(Enumerable.Range(0, tokens).Select(_ => ScoreBits[_random.Next(ScoreBits.Length)]));

    private void Note(string step) => _steps.Add(_host.Scene.Name + ": " + step);

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0},{p.Y:0})");

    private static string Escape(string text)
    {
        // Cut first and escaped after, so a surrogate pair split at 40 characters still prints as
        // a readable code.
        var shown = text.Length > 40 ? text[..40] + $"… ({text.Length} chars)" : text;
        return "\"" + string.Concat(shown.Select(c => char.IsControl(c) || char.IsSurrogate(c) || c is '\uFEFF' or '\uFFFE' ? $"\\u{(int)c:X4}" : c.ToString())) + "\"";
    }
}
