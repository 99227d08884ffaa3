/*
 * Builds a 1080 by 1920 scene as one tree under a single root object, and can register it beside
 * the app's own scenes. Build puts the controller on the root first, then creates the widgets,
 * handing the controller's methods to the buttons and storing in its fields the widgets it works
 * on. The private helpers create an object, place it and add its component, with a caption child
 * for buttons and toggles.
 */
using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>
/// One of every widget, for the host's own tests and benchmarks.
/// </summary>
public sealed class ShowcaseLayout : ISceneLayout
{
    public const string SceneName = "showcase";

    /// <summary>The app's scenes and the showcase.</summary>
    public static SceneRegistry WithApp() => SceneRegistry.FromApp().Register(SceneName, () => new ShowcaseLayout());

    public Vector2 Size => new(1080, 1920);

    public void Build(Scene scene)
    {
        var root = scene.Create("Showcase").Place(0, 0, 1080, 1920);
        // Comes before the widgets because the buttons below take its methods as handlers. The
        // sound source goes on the same object, where the controller's Start looks for it.
        var controller = root.Add(new ShowcaseController(scene.Services.Cameras));
        root.Add(new AudioSource(scene.Services.Audio));

        controller.txtTitle = AddLabel(scene, root, "txtTitle", 40, 30, 1000, 100, "Widgets", 64);
        // Covers colour tags in both letter cases, a line break and a symbol in one label.
        AddLabel(scene, root, "txtRich", 40, 140, 1000, 150,
            "<color=#7777FF>Blue run</color> plain <COLOR=#77FF77>green</COLOR>\n<color=#F1FF00>second line</color> ●", 56);
        AddLabel(scene, root, "txtKorean", 40, 300, 1000, 90, "바이올린 첫 포지션 연습", 60).LanguageType = 1;
        AddLabel(scene, root, "txtJapanese", 40, 400, 1000, 80, "ヴァイオリン ・ 小提琴練習 ①②③", 52).LanguageType = 2;

        var violin = scene.Create("imgViolin", root).Place(40, 500, 1000, 280);
        violin.Add(new Image(PictureKeys.ViolinBody));

        var press = AddButton(scene, root, "btPress", 40, 820, 360, 120, "Press", controller.BTPress);
        // AddButton sets no tag, unlike AddLabel, so this button gets its own here; the other
        // buttons are found by name.
        press.Owner.Tag = "btPress";
        controller.txtCount = AddLabel(scene, root, "txtCount", 420, 820, 300, 120, "0", 46);

        var group = new ToggleGroup();
        string[] names = ["G", "D", "A"];
        for (int i = 0; i < names.Length; i++)
        {
            // Steps of 240 put the toggles at x = 40, 280 and 520, each 230 wide with a gap of 10.
            // They share one group, and i == 1 starts with the D string on.
            var toggle = AddToggle(scene, root, "togString" + names[i], 40 + (i * 240), 980, 230, 100, names[i] + " string", group, i == 1);
            controller.togStrings[i] = toggle;
        }
        controller.togAnimate = AddToggle(scene, root, "togAnimate", 40, 1110, 520, 100, "Animate the bar", null, false);

        var dropdown = scene.Create("ddEntries", root).Place(40, 1240, 700, 110);
        // Indexes count from zero while the captions count from one, so index 0 is "Entry 1" and
        // index 29 is "Entry 30".
        controller.ddEntries = dropdown.Add(new Dropdown(Enumerable.Range(1, 30).Select(i => $"Entry {i}")));

        controller.sdVolume = scene.Create("sdVolume", root).Place(40, 1380, 700, 80).Add(new Slider(0.4f));
        // Display only: the controller's Update moves it. It shows 0.25 until the animation is
        // switched on, which then starts from a phase of zero.
        controller.sdProgress = scene.Create("sdProgress", root).Place(40, 1490, 700, 36).Add(new Slider(0.25f, displayOnly: true));

        var tempo = scene.Create("fldTempo", root).Place(40, 1560, 330, 110).Add(new InputField(scene.Services.Clipboard, InputContentType.IntegerNumber, 4));
        tempo.Placeholder = "90";
        var title = scene.Create("fldTitle", root).Place(400, 1560, 340, 110).Add(new InputField(scene.Services.Clipboard, InputContentType.Standard, 40));
        title.Placeholder = "Title";

        var mirror = scene.Create("rawCamera", root).Place(40, 1700, 330, 190);
        mirror.Add(new Image { Color = Palette.Panel, CornerRadius = 18 });
        // The controller's Start uses this view without a null check once a front camera opens, so
        // it must be set here.
        controller.rawCamera = mirror.Add(new CameraView());
        AddButton(scene, root, "btPopup", 400, 1720, 340, 110, "Popup", controller.BTPopup);

        // Turned a quarter: tests press it where it is drawn, not where it would be unturned.
        var turned = AddButton(scene, root, "btTurned", 720, 1000, 440, 120, "Turned", controller.BTTurned);
        // Unturned, the button would span x = 720 to 1160, past the scene's width of 1080.
        turned.Owner.Turn(90);
        controller.txtTurned = AddLabel(scene, root, "txtTurned", 800, 1700, 240, 100, "0", 46);

        var popup = scene.Create("objPopup", root).Place(0, 0, 1080, 1920);
        popup.Add(new Image { Color = Palette.Dim });
        popup.Add(new Popup(controller.BTClosePopup));
        // Places inside the card count from its own corner: the close button's 230 is (800 - 340)
        // / 2, which centres it.
        var card = scene.Create("card", popup).Place(140, 700, 800, 520);
        card.Add(new Image { Color = Palette.Panel, CornerRadius = Palette.ControlRadius });
        AddLabel(scene, card, "txtPopup", 40, 40, 720, 260, "A card over a dimmed screen.\n<color=#A9B4C7>Close it to go on.</color>", 46);
        AddButton(scene, card, "btClose", 230, 340, 340, 120, "Close", controller.BTClosePopup);
        // Hidden only once its children are built. The controller keeps the reference, through
        // which its handlers show and hide the whole popup.
        popup.SetActive(false);
        controller.objPopup = popup;
    }

    private static Label AddLabel(Scene scene, SceneObject parent, string name, float x, float y, float w, float h, string text, float size)
    {
        var o = scene.Create(name, parent).Place(x, y, w, h);
        o.Tag = name;
        return o.Add(new Label(text, size));
    }

    private static Button AddButton(Scene scene, SceneObject parent, string name, float x, float y, float w, float h, string caption, Action onClick)
    {
        var o = scene.Create(name, parent).Place(x, y, w, h);
        var button = o.Add(new Button(onClick));
        // The caption is a child filling the whole button, so a press on the text lands on an
        // object whose parent holds the widget.
        scene.Create(name + ".caption", o).Place(0, 0, w, h).Add(new Label(caption, 46));
        return button;
    }

    private static Toggle AddToggle(Scene scene, SceneObject parent, string name, float x, float y, float w, float h, string caption, ToggleGroup? group, bool on)
    {
        var o = scene.Create(name, parent).Place(x, y, w, h);
        var toggle = o.Add(new Toggle(on, group));
        // The caption starts 16 past a square of 0.8 of the height: for a toggle 230 by 100, the
        // box is 80 and the caption starts at 96 with a width of 134.
        float box = h * 0.8f;
        scene.Create(name + ".caption", o).Place(box + 16, 0, w - box - 16, h).Add(new Label(caption, 36, TextAlignment.MiddleLeft));
        return toggle;
    }
}
