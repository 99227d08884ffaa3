/*
 * Builds a portrait screen at fixed coordinates from top to bottom: heading, note grid, rhythm
 * toggles, group buttons, Cancel and Save, banner. Build creates the widgets through one kit,
 * which also collects the captions, and NoteGrid supplies the note toggles with their row labels.
 * The manager is constructed last because it takes those widgets and caption lists, and kit.Finish
 * then receives it with the root. Button handlers reach the manager through a captured variable,
 * so none may run before that assignment.
 */
using System.Globalization;
using System.Numerics;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Screens;

namespace FirstPosition.Editor;

/// <summary>
/// Builds the scene "RandomNote": the 41 note toggles in rows by staff letter (flat, natural and sharp form
/// side by side), the two rhythm toggles, the group buttons, Save and Cancel and the promotion banner, and
/// binds them to a <see cref="RandomNoteManager"/>.
/// </summary>
[SceneLayout(RandomNoteManager.SceneName)]
public sealed class RandomNoteLayout : ISceneLayout
{
    /// <summary>
    /// A row of 82 in a pitch of 90 leaves a gap of 8. Nine rows from 150 end at 150 + 8 · 90 + 82
    /// = 952, just above the rhythm caption at 968; a larger pitch would run into it.
    /// </summary>
    private const float RowHeight = 82f;
    private const float RowPitch = 90f;
    private const float GridTop = 150f;

    /// <inheritdoc/>
    public Vector2 Size => LayoutSize.Portrait;

    /// <inheritdoc/>
    public void Build(Scene scene)
    {
        var kit = new LayoutKit<EditorText>(scene);
        // The lambdas below capture the variable, not its present null, so they see the manager
        // assigned further down. Passing a method group such as m.BTAll instead would bind to null
        // here and throw.
        RandomNoteManager m = null!;
        var root = kit.Box("RandomNote", null, 0, 0, LayoutSize.Width, LayoutSize.Height);
        root.Add(new Image { Color = Palette.Background, RaycastTarget = false });

        kit.IconButton("btBack", root, 24, 24, 96, 96, PictureKeys.IconBack, () => m.Cancel());
        kit.UiCaption(kit.Text("txtHeading", root, 136, 24, 900, 96, 44f, TextAlignment.MiddleLeft), 31);

        var (toggles, names) = NoteGrid(kit, root);

        kit.Caption("txtRhythmCaption", root, 40, 968, 1000, 36, EditorText.RhythmCaption);
        var rhythm = new Toggle[RandomNoteManager.RANDOM_NOTE_CNT];
        EditorText[] rhythmTexts = [EditorText.Eighths, EditorText.Sixteenths];
        // Each toggle takes its text by index, so rhythmTexts needs an entry for every rhythm
        // toggle. The two span 40..530 and 550..1040.
        for (int i = 0; i < rhythm.Length; i++)
        {
            var o = kit.Box("togNote" + i, root, 40 + (i * 510), 1006, 490, 76);
            o.Tag = o.Name;
            rhythm[i] = o.Add(new Toggle());
            kit.OwnCaption(kit.Text("txtNote" + i, o, 80, 0, 410, 76, TypeScale.Body, TextAlignment.MiddleLeft), rhythmTexts[i]);
        }

        kit.Caption("txtGroupsCaption", root, 40, 1104, 1000, 36, EditorText.GroupsCaption);
        // Four cells and three gaps make 4 · 240 + 3 · 13.3 = 999.9, the width between the margins
        // at 40 and 1040.
        const float cell = 240f, gap = 13.3f;
        var txtAll = kit.Button("btAll", root, 40, 1144, cell, 90, () => m.BTAll());
        Action[] kinds = [() => m.BTSemitoneNormal(), () => m.BTSemitoneSharp(), () => m.BTSemitoneFlat()];
        EditorText[] kindTexts = [EditorText.Naturals, EditorText.Sharps, EditorText.Flats];
        string[] kindNames = ["btSemitoneNormal", "btSemitoneSharp", "btSemitoneFlat"];
        for (int i = 0; i < kinds.Length; i++)
        {
            // The i + 1 skips the first cell, which btAll occupies.
            kit.OwnCaption(kit.Button(kindNames[i], root, 40 + ((i + 1) * (cell + gap)), 1144, cell, 90, kinds[i], 30f), kindTexts[i]);
        }

        // These arrays run parallel to strings: index s must mean the same string in each, or a
        // button would call another string's handler.
        Action[] lines = [() => m.BTLineG(), () => m.BTLineD(), () => m.BTLineA(), () => m.BTLineE()];
        Action[] flats = [() => m.BTLineGFlat(), () => m.BTLineDFlat(), () => m.BTLineAFlat(), () => m.BTLineEFlat()];
        Action[] sharps = [() => m.BTLineGSharp(), () => m.BTLineDSharp(), () => m.BTLineASharp(), () => m.BTLineESharp()];
        string[] strings = ["G", "D", "A", "E"];
        var txtLine = new Label[strings.Length];
        for (int s = 0; s < strings.Length; s++)
        {
            float x = 40 + (s * (cell + gap));
            txtLine[s] = kit.Button("btLine" + strings[s], root, x, 1248, cell, 90, lines[s]);
            // Two halves of 115 with 10 between them fill the 240 cell above.
            float half = (cell - 10) / 2f;
            kit.Button("btLine" + strings[s] + "Flat", root, x, 1348, half, 90, flats[s], 34f).Text = strings[s] + " ♭";
            kit.Button("btLine" + strings[s] + "Sharp", root, x + half + 10, 1348, half, 90, sharps[s], 34f).Text = strings[s] + " ♯";
        }

        // Finger 0 comes last, so txtFinger[4] is its label and txtFinger[0] belongs to finger 1;
        // the digit in the loop follows the same order.
        Action[] fingers = [() => m.BTFinger1(), () => m.BTFinger2(), () => m.BTFinger3(), () => m.BTFinger4(), () => m.BTFinger0()];
        var txtFinger = new Label[fingers.Length];
        const float fingerWidth = 188f;
        for (int f = 0; f < fingers.Length; f++)
        {
            string digit = f == 4 ? "0" : (f + 1).ToString(CultureInfo.InvariantCulture);
            txtFinger[f] = kit.Button("btFinger" + digit, root, 40 + (f * (fingerWidth + 15)), 1452, fingerWidth, 90, fingers[f], 32f);
        }

        kit.UiCaption(kit.Button("btCancel", root, 40, 1590, 490, 110, () => m.Cancel()), 24);
        kit.OwnCaption(kit.Button("btSave", root, 550, 1590, 490, 110, () => m.BTSave()), EditorText.Save);
        var banner = kit.Banner(90, 1750, 900, 130, () => m.BTMovingBanner());

        m = new RandomNoteManager(scene.Services)
        {
            togFinger = toggles,
            txtAll = txtAll,
            txtLine = txtLine,
            txtFinger = txtFinger,
            txtNoteName = names,
            togNote = rhythm,
            objMovingBanner = banner,
            uiCaptions = kit.UiCaptions,
            ownCaptions = kit.OwnCaptions,
        };
        kit.Finish(root, m);
    }

    // Letters A..I in the left column, J..Q in the right; in each row the flat, natural and sharp forms the pool has.
    private static (Toggle[] Toggles, Label[] Names) NoteGrid(LayoutKit<EditorText> kit, SceneObject root)
    {
        // Toggle i stands for pool entry i, an order the manager receives unchanged. A pool longer
        // than this array would overrun it, and a shorter one would leave null toggles.
        var toggles = new Toggle[RandomNoteManager.RANDOM_FINGER_CNT];
        var names = new Label[NoteToken.StepCount];
        var rows = new SceneObject[names.Length];
        for (int k = 0; k < names.Length; k++)
        {
            // Nine letters fill the left column, then k % 9 restarts at the top: k = 9 (J) lands
            // at x 550, y 150.
            float x = k < 9 ? 40 : 550;
            float y = GridTop + (k % 9 * RowPitch);
            rows[k] = kit.Box("rowLetter" + (char)('A' + k), root, x, y, 490, RowHeight);
            names[k] = kit.Text("txtNoteName" + k, rows[k], 0, 0, 112, RowHeight, 36f, TextAlignment.MiddleLeft);
        }

        var pool = NoteToken.SemitonePool;
        for (int i = 0; i < pool.Count; i++)
        {
            string token = pool[i];
            // Staff steps count from 1 and rows from 0, hence the − 1 here and the k + 1 when the
            // pitch is looked up.
            int k = NoteToken.StaffStep(token) - 1;
            int accidental = NoteToken.Accidental(token);
            string spelled = OctaveNames.Drawn(StaffPitches.Midi(k + 1, accidental), flats: accidental < 0);
            // Accidental −1, 0 or 1 gives x 118, 242 or 366, so equal forms line up down a column
            // and a form absent from the pool leaves its place empty. The last chip ends at 484,
            // inside the 490 row.
            float chipX = 118 + ((accidental + 1) * 124);
            toggles[i] = kit.Chip("togFinger" + i.ToString(CultureInfo.InvariantCulture), rows[k], chipX, 0, 118, RowHeight);
            kit.Text("txtFinger" + i.ToString(CultureInfo.InvariantCulture), toggles[i].Owner, 4, 0, 110, RowHeight, 34f).Text = spelled;
        }

        return (toggles, names);
    }
}
