using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>
/// The widget shapes the menu and editor screens are made of, each placed by its top-left corner and size, and
/// the captions their controller sets in the UI language at start: those that show a UI text by key and those
/// that show one of the screen's own texts (<typeparamref name="TText"/>).
/// </summary>
internal sealed class LayoutKit<TText>(Scene scene)
    where TText : struct, Enum
{
    public const float CardWidth = 960f;
    public const float CardLeft = (LayoutSize.Width - CardWidth) / 2f;

    private readonly List<(Label, int)> _uiCaptions = [];
    private readonly List<(Label, TText)> _ownCaptions = [];

    public Scene Scene { get; } = scene;

    /// <summary>Labels that show a UI text key.</summary>
    public IReadOnlyList<(Label Label, int TextKey)> UiCaptions => _uiCaptions;

    /// <summary>Labels that show one of the screen's own texts.</summary>
    public IReadOnlyList<(Label Label, TText Text)> OwnCaptions => _ownCaptions;

    public SceneObject Box(string name, SceneObject? parent, float x, float y, float w, float h)
    {
        var o = Scene.Create(name, parent);
        o.Pivot = Vector2.Zero;
        o.Place(x, y, w, h);
        return o;
    }

    public Label Text(string name, SceneObject? parent, float x, float y, float w, float h, float fontSize,
        TextAlignment alignment = TextAlignment.MiddleCenter, RgbaColor? color = null)
    {
        var label = Box(name, parent, x, y, w, h).Add(new Label("", fontSize, alignment));
        if (color is { } c)
        {
            label.Color = c;
        }

        return label;
    }

    /// <summary>A caption in the secondary colour that shows one of the screen's own texts.</summary>
    public Label Caption(string name, SceneObject? parent, float x, float y, float w, float h, TText text,
        float fontSize = TypeScale.Small, TextAlignment alignment = TextAlignment.MiddleLeft) =>
        OwnCaption(Text(name, parent, x, y, w, h, fontSize, alignment, Palette.SecondaryText), text);

    public Label UiCaption(Label label, int textKey)
    {
        _uiCaptions.Add((label, textKey));
        return label;
    }

    public Label OwnCaption(Label label, TText text)
    {
        _ownCaptions.Add((label, text));
        return label;
    }

    /// <summary>A tagged rounded button that calls <paramref name="onClick"/>; what it shows goes on it as children.</summary>
    public SceneObject Pressable(string name, SceneObject? parent, float x, float y, float w, float h, Action onClick)
    {
        var o = Box(name, parent, x, y, w, h);
        o.Tag = name;
        o.Add(new Button(onClick));
        return o;
    }

    /// <summary>A rounded button with a label filling it but for <paramref name="padding"/> on each side; returns the label.</summary>
    public Label Button(string name, SceneObject? parent, float x, float y, float w, float h, Action onClick,
        float fontSize = TypeScale.Body, float padding = 10f) =>
        Text("txt" + name, Pressable(name, parent, x, y, w, h, onClick), padding, 0, Math.Max(0, w - (2 * padding)), h, fontSize);

    /// <summary>A rounded button with an icon in its middle.</summary>
    public Button IconButton(string name, SceneObject? parent, float x, float y, float w, float h, string icon, Action onClick)
    {
        var o = Pressable(name, parent, x, y, w, h, onClick);
        float side = Math.Min(w, h) * 0.72f;
        var glyph = Scene.Create(name + "Icon", o);
        glyph.Size = new Vector2(side, side);
        glyph.Position = new Vector2(w / 2f, h / 2f);
        glyph.Add(new Image(icon) { RaycastTarget = false });
        return o.Get<Button>()!;
    }

    /// <summary>A button that is a picture filling it, with no background of its own.</summary>
    public SceneObject PictureButton(string name, SceneObject? parent, float x, float y, float w, float h, string pictureKey, Action onClick)
    {
        var o = Pressable(name, parent, x, y, w, h, onClick);
        o.Get<Button>()!.DrawBackground = false;
        o.Add(new Image(pictureKey));
        return o;
    }

    /// <summary>A toggle drawn as a button that is lit while on.</summary>
    public Toggle Chip(string name, SceneObject? parent, float x, float y, float w, float h, ToggleGroup? group = null)
    {
        var o = Box(name, parent, x, y, w, h);
        o.Tag = name;
        return o.Add(new Toggle(false, group) { DrawCheckBox = false });
    }

    /// <summary>A full-screen veil that stops presses, with a centred card; starts hidden. Esc hides it, or runs <paramref name="close"/>.</summary>
    public (SceneObject Popup, SceneObject Card) Popup(string name, float top, float height, Action? close = null)
    {
        var popup = Box(name, null, 0, 0, LayoutSize.Width, LayoutSize.Height);
        popup.Tag = name;
        popup.Add(new Image { Color = Palette.Dim });
        popup.Add(new Popup(close));
        var card = Box("Card", popup, CardLeft, top, CardWidth, height);
        card.Add(new Image(PictureKeys.Card));
        popup.SetActive(false);
        return (popup, card);
    }

    /// <summary>The promotion banner, hidden until the promotion rule shows it.</summary>
    public SceneObject Banner(float x, float y, float w, float h, Action onClick)
    {
        var banner = Box("objMovingBanner", null, x, y, w, h);
        banner.Tag = "objMovingBanner";
        banner.Add(new Image(PictureKeys.PromotionBanner));
        PromotionBannerLine.Add(banner);
        banner.Add(new Button(onClick) { DrawBackground = false });
        banner.SetActive(false);
        return banner;
    }

    /// <summary>A slot number on a paper disc, so that the current slot's blue reads on the dark card.</summary>
    public Label SlotNumber(string name, SceneObject parent, float x, float y, float side)
    {
        var disc = Box(name + "Disc", parent, x, y, side, side);
        disc.Add(new Image { Color = Palette.Paper, CornerRadius = side / 2f, RaycastTarget = false });
        return Text(name, disc, 0, 0, side, side, side * 0.7f, color: Palette.Ink);
    }

    /// <summary>Attaches the controller and its audio source (the click) to <paramref name="root"/>.</summary>
    public TManager Finish<TManager>(SceneObject root, TManager manager)
        where TManager : Component
    {
        root.Add(new AudioSource(Scene.Services.Audio) { Clip = SoundKeys.Click });
        root.Add(manager);
        return manager;
    }
}
