using System.Numerics;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Screens;

namespace FirstPosition.Editor;

/// <summary>The widget shapes both editor layouts are made of, each placed by its top-left corner and size.</summary>
internal sealed class EditorLayoutKit(Scene scene)
{

    private readonly List<(Label, int)> _uiCaptions = [];
    private readonly List<(Label, EditorText)> _ownCaptions = [];

    public Scene Scene { get; } = scene;

    /// <summary>Labels that show a UI text key, set by the controller at start.</summary>
    public IReadOnlyList<(Label Label, int TextKey)> UiCaptions => _uiCaptions;

    /// <summary>Labels that show an editor text, set by the controller at start.</summary>
    public IReadOnlyList<(Label Label, EditorText Text)> OwnCaptions => _ownCaptions;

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

    public Label Caption(string name, SceneObject? parent, float x, float y, float w, float h, EditorText text,
        float fontSize = TypeScale.Small, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var label = Text(name, parent, x, y, w, h, fontSize, alignment, Palette.SecondaryText);
        _ownCaptions.Add((label, text));
        return label;
    }

    public Label UiCaption(Label label, int textKey)
    {
        _uiCaptions.Add((label, textKey));
        return label;
    }

    public Label OwnCaption(Label label, EditorText text)
    {
        _ownCaptions.Add((label, text));
        return label;
    }

    /// <summary>A rounded button with a label filling it; returns the label.</summary>
    public Label Button(string name, SceneObject? parent, float x, float y, float w, float h, Action onClick, float fontSize = TypeScale.Body)
    {
        var o = Box(name, parent, x, y, w, h);
        o.Tag = name;
        o.Add(new Button(onClick));
        return Text("txt" + name, o, 10, 0, Math.Max(0, w - 20), h, fontSize);
    }

    /// <summary>A rounded button with an icon in its middle.</summary>
    public Button IconButton(string name, SceneObject? parent, float x, float y, float w, float h, string icon, Action onClick)
    {
        var o = Box(name, parent, x, y, w, h);
        o.Tag = name;
        var button = o.Add(new Button(onClick));
        float side = Math.Min(w, h) * 0.72f;
        var glyph = Scene.Create(name + "Icon", o);
        glyph.Size = new Vector2(side, side);
        glyph.Position = new Vector2(w / 2f, h / 2f);
        glyph.Add(new Image(icon) { RaycastTarget = false });
        return button;
    }

    /// <summary>A toggle drawn as a button that is lit while on.</summary>
    public Toggle Chip(string name, SceneObject? parent, float x, float y, float w, float h, ToggleGroup? group = null)
    {
        var o = Box(name, parent, x, y, w, h);
        o.Tag = name;
        return o.Add(new Toggle(false, group) { DrawCheckBox = false });
    }

    /// <summary>A full-screen veil that stops presses, with a centred card; starts hidden. Esc hides it.</summary>
    public (SceneObject Popup, SceneObject Card) Popup(string name, float top, float height, float sceneWidth, float sceneHeight)
    {
        var popup = Box(name, null, 0, 0, sceneWidth, sceneHeight);
        popup.Tag = name;
        popup.Add(new Image { Color = Palette.Dim });
        popup.Add(new Popup());
        const float cardWidth = 960f;
        var card = Box("Card", popup, (sceneWidth - cardWidth) / 2f, top, cardWidth, height);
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
}
