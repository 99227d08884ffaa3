using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>
/// Builds the widgets of a menu screen's layout and remembers what they call on its controller, the captions
/// that show UI texts by key and those that show the screen's own texts, so the controller can set them.
/// </summary>
internal sealed class ScreenBuilder<TManager>(Scene scene)
    where TManager : Component
{
    public const float CardLeft = 60f;
    public const float CardWidth = 960f;

    private readonly List<Action<TManager>> _bindings = [];
    private readonly List<(Label, int)> _uiCaptions = [];
    private readonly List<(Label, ScreenText)> _ownCaptions = [];

    public Scene Scene { get; } = scene;

    /// <summary>Labels that show a UI text by key.</summary>
    public IReadOnlyList<(Label Label, int TextKey)> UiCaptions => _uiCaptions;

    /// <summary>Labels that show one of the screen's own texts.</summary>
    public IReadOnlyList<(Label Label, ScreenText Text)> OwnCaptions => _ownCaptions;

    public SceneObject Create(string name, SceneObject? parent, float x, float y, float w, float h) =>
        Scene.Create(name, parent).Place(x, y, w, h);

    public Label Text(SceneObject? parent, string name, float x, float y, float w, float h, float fontSize,
        TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Create(name, parent, x, y, w, h).Add(new Label("", fontSize, alignment));

    /// <summary>A tagged button that calls <paramref name="handler"/> when clicked.</summary>
    public SceneObject Button(SceneObject? parent, string name, float x, float y, float w, float h, Action<TManager> handler)
    {
        var o = Create(name, parent, x, y, w, h);
        o.Tag = name;
        var button = o.Add(new Button());
        _bindings.Add(m => button.Clicked += () => handler(m));
        return o;
    }

    /// <summary>A button with a label filling it; returns the label.</summary>
    public Label TextButton(SceneObject? parent, string name, float x, float y, float w, float h, float fontSize, Action<TManager> handler)
    {
        var o = Button(parent, name, x, y, w, h, handler);
        return Text(o, "txt" + name, 16, 0, Math.Max(0, w - 32), h, fontSize);
    }

    /// <summary>A button drawn as a picture.</summary>
    public SceneObject PictureButton(SceneObject? parent, string name, float x, float y, float w, float h, string pictureKey, Action<TManager> handler)
    {
        var o = Button(parent, name, x, y, w, h, handler);
        o.Get<Button>()!.DrawBackground = false;
        o.Add(new Image(pictureKey));
        return o;
    }

    /// <summary>Calls <paramref name="pressed"/> when the button goes down and <paramref name="released"/> when it is let go.</summary>
    public void Hold(SceneObject buttonObject, Action<TManager> pressed, Action<TManager> released)
    {
        var button = buttonObject.Get<Button>()!;
        _bindings.Add(m =>
        {
            button.Pressed += () => pressed(m);
            button.Released += () => released(m);
        });
    }

    /// <summary>Calls <paramref name="handler"/> with the new state whenever the toggle changes.</summary>
    public void OnChanged(Toggle toggle, Action<TManager, bool> handler) =>
        _bindings.Add(m => toggle.ValueChanged += isOn => handler(m, isOn));

    /// <summary>A full-screen veil that stops presses, with a centred card; starts hidden.</summary>
    public (SceneObject Popup, SceneObject Card) Popup(string name, float top, float height)
    {
        var popup = Create(name, null, 0, 0, LayoutSize.Width, LayoutSize.Height);
        popup.Tag = name;
        popup.Add(new Image { Color = Palette.Dim });
        popup.Add(new Popup());
        var card = Create("Card", popup, CardLeft, top, CardWidth, height);
        card.Add(new Image(PictureKeys.Card));
        popup.SetActive(false);
        return (popup, card);
    }

    /// <summary>The promotion banner at the foot of the screen, which opens the promotion link.</summary>
    public SceneObject Banner(Action<TManager> handler)
    {
        var banner = Create("objMovingBanner", null, 90, 1770, 900, 130);
        banner.Tag = "objMovingBanner";
        banner.Add(new Image(PictureKeys.PromotionBanner));
        PromotionBannerLine.Add(banner);
        var button = banner.Add(new Button { DrawBackground = false });
        _bindings.Add(m => button.Clicked += () => handler(m));
        return banner;
    }

    public Label Ui(Label label, int textKey)
    {
        _uiCaptions.Add((label, textKey));
        return label;
    }

    public Label Own(Label label, ScreenText text)
    {
        _ownCaptions.Add((label, text));
        return label;
    }

    /// <summary>Attaches the controller and its audio source to <paramref name="root"/> and wires every widget to it.</summary>
    public TManager Finish(SceneObject root, TManager manager)
    {
        root.Add(new AudioSource { Clip = SoundKeys.Click });
        root.Add(manager);
        foreach (var bind in _bindings)
            bind(manager);
        return manager;
    }
}
