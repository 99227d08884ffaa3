using FirstPosition.Platform;

namespace FirstPosition.Core;

/// <summary>Puts the file notice bar on top of every scene, hidden until there is something to tell.</summary>
public sealed class FileNoticeOverlay : ISceneOverlay
{
    /// <summary>The tag of the bar while it is shown.</summary>
    public const string BarTag = "objFileNotice";

    private const float BarHeight = 88f;
    private const float Margin = 24f;

    /// <inheritdoc/>
    public void Build(Scene scene)
    {
        var holder = scene.Create("FileNotice");
        var bar = scene.Create(BarTag, holder).Place(0, 0, scene.Size.X, BarHeight);
        bar.Tag = BarTag;
        bar.Add(new Image { Color = Palette.Panel });
        var line = scene.Create("txtFileNotice", bar).Place(Margin, 0, scene.Size.X - (2 * Margin), BarHeight);
        var text = line.Add(new Label("", 32f) { Color = Palette.Accent });
        var notices = holder.Add(new FileNoticeBar(scene.Services.Notices, bar, text));
        bar.Add(new Button { DrawBackground = false }).Clicked += notices.BTDismiss;
        bar.SetActive(false);
    }
}
