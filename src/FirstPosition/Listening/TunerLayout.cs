/*
 * Builds the tuner's scene tree once and hands its moving parts to a TunerManager. Build makes the
 * static pieces first, then the labels, needle and string chips, and last the manager, whose
 * required fields take those objects. From then on the manager writes the texts, colours and
 * needle turn on each update; nothing here runs per frame except the button callbacks, which call
 * back into it.
 */
using System.Numerics;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Listening;

/// <summary>The scene "Tuner": the dial with its needle, the heard note, and the four strings under it, built for a <see cref="TunerManager"/>.</summary>
[SceneLayout(SceneNames.Tuner)]
public sealed class TunerLayout : ISceneLayout
{
    private readonly List<(Label, ScreenText)> _own = [];
    /// <summary>
    /// Set at the top of Build, before the first call of Text, which places its labels in this
    /// scene.
    /// </summary>
    private Scene _scene = null!;

    public Vector2 Size { get; } = LayoutSize.Portrait;

    public void Build(Scene scene)
    {
        _scene = scene;
        // The audio source sits on the same object as the manager, because TunerManager.Start
        // looks it up there with GetComponent.
        var controllerObject = scene.Create("TunerManager");
        controllerObject.Add(new AudioSource(scene.Services.Audio));

        // Declared before it exists so the button callbacks can capture the variable; they see the
        // manager assigned at the end of Build, and a press before that does nothing.
        TunerManager? manager = null;
        LayoutParts.IconButton(scene, "btTitle", new Rect(24f, 28f, 96f, 96f), PictureKeys.IconBack, () => manager?.GoTitle());
        Own(Text("txtSceneTitle", null, new Rect(144f, 28f, 792f, 96f), TypeScale.Title, Palette.Text), ScreenText.Tuner);

        var card = LayoutParts.Box(scene, "TunerCard", null, new Rect(30f, 160f, 1020f, 1080f), color: Palette.Panel, radius: Palette.ControlRadius);
        LayoutParts.Box(scene, "imgDial", card, new Rect(90f, 70f, 840f, 440f), PictureKeys.TunerDial);
        // Big enough to read at the smallest window the monitor fit gives.
        Text("txtFlat", card, new Rect(40f, 410f, 150f, 100f), 72f, Palette.SecondaryText).Text = "♭";
        Text("txtSharp", card, new Rect(830f, 410f, 150f, 100f), 72f, Palette.SecondaryText).Text = "♯";
        var needle = scene.Create("imgNeedle", card);
        needle.Pivot = new Vector2(0.5f, 1f);
        needle.Size = new Vector2(44f, 400f);
        // The dial's bottom centre within the card: x = 90 + 840 / 2, y = 70 + 440. Move the dial
        // and this must move with it.
        needle.Position = new Vector2(510f, 510f);
        needle.Add(new Image(PictureKeys.TunerNeedle) { RaycastTarget = false });

        var cents = Text("txtCents", card, new Rect(60f, 530f, 900f, 70f), 40f, Palette.SecondaryText);
        var note = Text("txtNote", card, new Rect(60f, 600f, 900f, 250f), 170f, Palette.Text);
        note.MusicSigns = true;
        var detail = Text("txtDetail", card, new Rect(60f, 850f, 900f, 60f), 36f, Palette.SecondaryText);
        var status = Text("txtStatus", card, new Rect(50f, 930f, 920f, 120f), 32f, Palette.SecondaryText);

        const float gap = 20f, top = 1280f, height = 330f;
        // Three gaps leave 960 of the 1020 units, so four chips are 240 wide and start at 30, 290,
        // 550 and 810; the last ends at 1050, level with the card's right edge.
        float width = (1020f - (3 * gap)) / ViolinStrings.Count;
        var chips = new Image[ViolinStrings.Count];
        var letters = new Label[ViolinStrings.Count];
        var names = new Label[ViolinStrings.Count];
        var offsets = new Label[ViolinStrings.Count];
        for (int s = 0; s < ViolinStrings.Count; s++)
        {
            // A copy per pass: the callback would otherwise share the loop variable, which ends at
            // Count, and BTString ignores that index.
            int index = s;
            var chip = LayoutParts.Box(scene, "btString" + ViolinStrings.Names[s], null, new Rect(30f + (s * (width + gap)), top, width, height),
                color: Palette.Control, radius: Palette.ControlRadius);
            chip.Tag = chip.Name;
            chip.Add(new Button(() => manager?.BTString(index)) { DrawBackground = false });
            chips[s] = chip.Get<Image>()!;
            letters[s] = Text("txtStringLetter" + s, chip, new Rect(10f, 30f, width - 20f, 150f), 120f, Palette.Text);
            letters[s].Text = ViolinStrings.Names[s];
            names[s] = Text("txtStringName" + s, chip, new Rect(10f, 190f, width - 20f, 60f), 36f, Palette.SecondaryText);
            names[s].MusicSigns = true;
            offsets[s] = Text("txtStringCents" + s, chip, new Rect(10f, 255f, width - 20f, 56f), 32f, Palette.Text);
        }

        manager = controllerObject.Add(new TunerManager(scene.Services)
        {
            txtNote = note,
            txtDetail = detail,
            txtCents = cents,
            txtStatus = status,
            imgNeedle = needle,
            imgStrings = chips,
            txtStringLetters = letters,
            txtStringNames = names,
            txtStringCents = offsets,
        });
        // Must happen before the manager's Start, which fills these captions in the chosen
        // language; until then they are empty.
        manager.ownCaptions.AddRange(_own);
    }

    private Label Text(string name, SceneObject? parent, Rect rect, float size, RgbaColor color) =>
        LayoutParts.Place(_scene, name, parent, rect).Add(new Label("", size, TextAlignment.MiddleCenter) { Color = color });

    private Label Own(Label label, ScreenText text)
    {
        _own.Add((label, text));
        return label;
    }
}
