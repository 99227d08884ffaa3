using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Core;

/// <summary>Shows the file notice of the moment in one line across the top of the scene; a tap takes it away.</summary>
public sealed class FileNoticeBar : Component
{
    private readonly FileNotices _notices;
    private readonly SceneObject _bar;
    private readonly Label _text;
    private int _shownRevision = -1;

    /// <summary>A bar for <paramref name="notices"/> that shows and hides <paramref name="bar"/> and writes into <paramref name="text"/>.</summary>
    public FileNoticeBar(FileNotices notices, SceneObject bar, Label text)
    {
        _notices = notices;
        _bar = bar;
        _text = text;
    }

    /// <inheritdoc/>
    public override void Awake() => Show();

    /// <inheritdoc/>
    public override void Update(float deltaSeconds)
    {
        _notices.Advance(deltaSeconds);
        Show();
    }

    /// <summary>The tap handler of the bar.</summary>
    public void BTDismiss()
    {
        _notices.Dismiss();
        Show();
    }

    private void Show()
    {
        if (_shownRevision == _notices.Revision)
            return;
        _shownRevision = _notices.Revision;
        if (_notices.Showing is { } notice)
            _text.Text = NoticeTexts.Get(notice.Text, GameManager.GetInstance.languageType, notice.Subject);
        _bar.SetActive(_notices.Showing is not null);
    }
}
