using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Core;

/// <summary>Shows the file notice of the moment in one line across the top of the scene; a tap takes it away.</summary>
public sealed class FileNoticeBar : Component
{
    private readonly SceneObject _bar;
    private readonly Label _text;
    private int _shownRevision = -1;

    /// <summary>A bar that shows and hides <paramref name="bar"/> and writes into <paramref name="text"/>.</summary>
    public FileNoticeBar(SceneObject bar, Label text)
    {
        _bar = bar;
        _text = text;
    }

    /// <inheritdoc/>
    public override void Awake() => Show();

    /// <inheritdoc/>
    public override void Update(float deltaSeconds)
    {
        FileNotices.Advance(deltaSeconds);
        Show();
    }

    /// <summary>The tap handler of the bar.</summary>
    public void BTDismiss()
    {
        FileNotices.Dismiss();
        Show();
    }

    private void Show()
    {
        if (_shownRevision == FileNotices.Revision)
            return;
        _shownRevision = FileNotices.Revision;
        if (FileNotices.Showing is { } notice)
            _text.Text = NoticeTexts.Get(notice.Text, GameManager.GetInstance.languageType, notice.Subject);
        _bar.SetActive(FileNotices.Showing is not null);
    }
}
