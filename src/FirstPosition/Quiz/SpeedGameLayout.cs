using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Playback;

namespace FirstPosition.Quiz;

/// <summary>
/// The scene "Game": the question on a staff card, the timer and the mark, the banner, the drawn fingerboard
/// with its 32 stops, the rotate button, play/stop and the results with the best score.
/// </summary>
[SceneLayout(SpeedManager.SceneName)]
public sealed class SpeedGameLayout : ISceneLayout
{
    /// <summary>Layout units per violin-picture unit: the fingerboard spans the screen's width.</summary>
    public const float ViolinScale = LayoutSize.Width / FingerboardGeometry.Width;

    /// <summary>Where the fingerboard's middle stands.</summary>
    public static readonly Vector2 ViolinCentre = new(540f, 1080f);

    public Vector2 Size => QuizLayoutBuilder<SpeedManager>.Size;

    public void Build(Scene scene)
    {
        var b = new QuizLayoutBuilder<SpeedManager>(scene, s => new SpeedManager(s));
        var c = b.Controller;
        b.TopBar(1);
        b.IconButton("btRotateViolin", new Rect(960f, 28f, 96f, 96f), PictureKeys.IconRotate, c.PushRotateViolin);
        b.Staff(new Rect(200f, 150f, 680f, 372f));
        b.StatusRow(546f);
        b.ReadyGoBanner(new Rect(240f, 690f, 600f, 130f));

        var fingerboard = new FingerboardBuilder(scene);
        var violin = fingerboard.Body("imgViolinBody", ViolinCentre, ViolinScale);
        violin.Tag = SpeedManager.ViolinBodyTag;
        for (int p = 0; p < FingerboardGeometry.PositionCount; p++)
        {
            var stop = fingerboard.Stop(violin, p, ViolinScale);
            int code = FirstPositionTable.ForPosition(p).Code;
            stop.Button.Pressed += () => c.ViewNoteName(code);
            stop.Button.Released += () => c.ReleaseNoteName(code);
            c.fingerObj[p] = stop.Label;
            if (FingerboardGeometry.IsSemitonePosition(p))
            {
                c.semiTonefingerObj[p - 20] = stop.Object;
            }
        }

        b.PlayStop(new Rect(480f, 1340f, 120f, 112f));
        b.WeightedSwitch(new Rect(620f, 1350f, 440f, 92f));
        b.Results(new Rect(60f, 1560f, 960f, 230f), bestScore: true);
        b.Banner(new Rect(90f, 1810f, 900f, 96f));
    }
}
