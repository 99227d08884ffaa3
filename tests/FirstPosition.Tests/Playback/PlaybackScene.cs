using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Tests.Playback;

/// <summary>A playback scene on fresh services, settings and score store, with user slot 0 holding a given score.</summary>
internal sealed class PlaybackScene
{
    private PlaybackScene(SceneTestHost host) => Host = host;

    public SceneTestHost Host { get; }

    /// <summary>
    /// Looked up in the loaded scene at each use; Single throws if the scene has no controller or
    /// more than one.
    /// </summary>
    public NotePlayManager Controller => Host.Scene.Components.OfType<NotePlayManager>().Single();

    public static GameManager Game => GameManager.GetInstance;

    public static CustomPlayManager Store => CustomPlayManager.GetInstance;

    /// <summary>Fresh state with <paramref name="score"/> in user slot 0, then the scene loaded and started.</summary>
    /// <param name="endPos">The range's last note ("To note"), the whole score by default.</param>
    /// <param name="services">What the app runs on, fresh fakes by default.</param>
    public static PlaybackScene Open(string score, string scene = SceneNames.Memorize, Action<GameManager>? settings = null, SceneRegistry? registry = null, int endPos = NotePlayManager.WholeScoreEnd, AppServices? services = null)
    {
        services = FreshApp.Start(services ?? TestServices.Build());
        var game = Game;
        game.tempo = 60;
        game.trainingType = 0;
        game.customFileNum = 0;
        settings?.Invoke(game);
        Directory.CreateDirectory(services.Documents.Path);
        File.WriteAllText(services.Files.PathFor(CustomPlayManager.ScoreFileName(0)), score + "\n");
        var store = Store;
        store.startRest = 0;
        store.SetStartPos(1);
        store.SetEndPos(endPos);
        store.InitNoteData();

        var host = new SceneTestHost(services, registry);
        host.Load(scene);
        host.Frame(0f);
        return new PlaybackScene(host);
    }

    /// <summary>A registry whose "Memorize" scene has a staff window of <paramref name="slots"/> slots.</summary>
    public static SceneRegistry WithSlots(int slots) =>
        new SceneRegistry().Register(SceneNames.Memorize, () => new SlotsLayout(slots));

    public PlaybackScene Frames(int count, float seconds)
    {
        Host.Frames(count, seconds);
        return this;
    }

    /// <summary>
    /// The button toggles: the first press starts, the next one stops and a third resumes.
    /// </summary>
    public PlaybackScene Play()
    {
        Host.Press("btPlay");
        return this;
    }

    public RecordingAudioPlayer Audio => Host.Audio;

    /// <summary>The services the scene runs on.</summary>
    public AppServices Services => Host.Services;

    /// <summary>The clips started so far (one-shots), in order.</summary>
    public List<string> Clips() =>
        Audio.Calls.Where(c => c.StartsWith("OneShot:", StringComparison.Ordinal)).Select(c => c[(c.LastIndexOf(':') + 1)..]).ToList();

    /// <summary>Every call since the last <see cref="RecordingAudioPlayer.Clear"/>, reduced to "clip" or "Stop".</summary>
    public List<string> AudioSteps() =>
        Audio.Calls.Select(c => c.StartsWith("Stop:", StringComparison.Ordinal) ? "Stop" : c[(c.LastIndexOf(':') + 1)..]).ToList();

    /// <summary>
    /// An image without a picture reads as an empty text, while a tag without an image makes the
    /// test fail here.
    /// </summary>
    public string Picture(string tagOrName) => Host.Find(tagOrName).Get<Image>()!.PictureKey ?? "";

    public string NoteName => Controller.txtNoteName.Text;

    /// <summary>The lit string lines as "imgLineX:picture".</summary>
    public List<string> LitLines() =>
        new[] { "imgLineG", "imgLineD", "imgLineA", "imgLineE" }
            .Select(tag => (tag, picture: Picture(tag)))
            .Where(l => !l.picture.EndsWith(".0", StringComparison.Ordinal))
            .Select(l => $"{l.tag}:{l.picture[^1]}")
            .ToList();

    /// <summary>The tags of the markers showing their pressed picture.</summary>
    public List<string> LitMarkers() =>
        Host.Scene.Components.OfType<FingerButton>()
            .Where(m => m.ShownPicture == m.imgFingerButton[1])
            .Select(m => m.Owner.Tag)
            .ToList();

    public FingerView Hand => Host.Scene.Components.OfType<FingerView>().Single();

    /// <summary>
    /// The index of the shown picture in the hand's own array, or -1 if the picture is not one of
    /// them.
    /// </summary>
    public int HandPicture => Array.IndexOf(Hand.fingerAry, Hand.ShownPicture);

    public Vector2 HandPosition => Hand.Owner.Position;

    /// <summary>
    /// A complete playback screen in which only the number of staff slots varies, for tests of how
    /// the window moves at other sizes.
    /// </summary>
    private sealed class SlotsLayout(int slots) : ISceneLayout
    {
        public Vector2 Size { get; } = new(1080f, 1920f);

        public void Build(Scene scene)
        {
            var b = new PlaybackLayoutBuilder(scene);
            b.Staff(new Rect(20f, 150f, 1040f, 390f), slots, 26f);
            b.NoteName(new Rect(140f, 556f, 800f, 120f), 96f);
            b.Violin(new Vector2(540f, 1150f), 0.58f, new Rect(0f, 680f, 1080f, 940f));
            b.Fields(new Vector2(40f, 1660f), 200f, 96f, 24f);
            b.Metronome(new Rect(40f, 1784f, 1000f, 14f));
            b.PlayStop(new Rect(470f, 1808f, 140f, 100f));
            b.Banner(new Rect(300f, 34f, 480f, 84f));
            b.LeadInPopup(960f);
        }
    }
}
