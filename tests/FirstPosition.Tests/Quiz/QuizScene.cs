using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Quiz;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Quiz;

/// <summary>A quiz scene on fresh services and settings, with questions drawn from a list the test gives.</summary>
internal sealed class QuizScene
{
    private QuizScene(SceneTestHost host, QueuedDraws draws)
    {
        Host = host;
        Draws = draws;
    }

    public SceneTestHost Host { get; }

    public QueuedDraws Draws { get; }

    public static GameManager Game => GameManager.GetInstance;

    public QuizManager Controller => Host.Scene.Components.OfType<QuizManager>().Single();

    public SpeedManager Speed => (SpeedManager)Controller;

    public PianoManager Piano => (PianoManager)Controller;

    /// <summary>
    /// Fresh state, then the scene loaded and started; each question comes from the next token of <paramref name="questions"/>,
    /// or from <paramref name="random"/> when given; the app runs on <paramref name="services"/>, fresh fakes by default.
    /// </summary>
    public static QuizScene Open(string scene, IEnumerable<string>? questions = null, Action<GameManager>? settings = null, IRandomSource? random = null, AppServices? services = null)
    {
        services = FreshApp.Start(services ?? TestServices.Build());
        settings?.Invoke(Game);
        var draws = new QueuedDraws(Game.GetViewSemiTone(), questions ?? []);
        var host = new SceneTestHost(services with { Random = random ?? draws }, TitleStandIn());
        host.Load(scene).Frame(0f);
        return new QuizScene(host, draws);
    }

    /// <summary>Starts a game with play/stop.</summary>
    public QuizScene Play()
    {
        Host.Press("btPlay");
        return this;
    }

    /// <summary>The token the staff shows, read back from the head, back and sign pictures.</summary>
    public string Picture(string tagOrName) => Host.Find(tagOrName).Get<Image>()!.PictureKey ?? "";

    public int ReadyGo => Array.IndexOf(Host.Get<FirstPosition.Quiz.ReadyGo>(QuizManager.ReadyGoTag).noteObj, Picture(QuizManager.ReadyGoTag));

    public int Mark => Array.IndexOf(Host.Get<OXSpace>(QuizManager.OXTag).noteObj, Picture(QuizManager.OXTag));

    public bool BadgeShown => Picture(QuizManager.NewRecordTag) == PictureKeys.NewRecordBadge;

    /// <summary>The clips played on the screen's source, in order.</summary>
    public List<string> Sounds() =>
        Host.Audio.Calls.Where(c => c.StartsWith("Play:", StringComparison.Ordinal)).Select(c => c[(c.LastIndexOf(':') + 1)..]).ToList();

    /// <summary>Runs the clock: <paramref name="count"/> frames of <paramref name="seconds"/>.</summary>
    public QuizScene Frames(int count, float seconds)
    {
        Host.Frames(count, seconds);
        return this;
    }

    private static SceneRegistry TitleStandIn() =>
        SceneRegistry.FromApp().Register(SceneNames.Title, () => new EmptyLayout());

    private sealed class EmptyLayout : ISceneLayout
    {
        public System.Numerics.Vector2 Size { get; } = new(1080f, 1920f);

        public void Build(Scene scene)
        {
        }
    }
}

/// <summary>
/// A random source that answers each draw with the pool index of the next queued token, then with 0; it
/// records every range it was asked for.
/// </summary>
internal sealed class QueuedDraws(bool semitones, IEnumerable<string> tokens) : IRandomSource
{
    private readonly Queue<string> _tokens = new(tokens);

    public List<int> Ranges { get; } = [];

    public int Left => _tokens.Count;

    public void Enqueue(params string[] tokens)
    {
        foreach (var t in tokens)
        {
            _tokens.Enqueue(t);
        }
    }

    public int Next(int n)
    {
        Ranges.Add(n);
        if (!_tokens.TryDequeue(out var token))
        {
            return 0;
        }

        int index = QuizRules.Pool(semitones).ToList().IndexOf(token);
        Assert.True(index >= 0, $"{token} is not in the pool");
        return index;
    }
}
