using System.Globalization;
using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Listening;

/// <summary>
/// The tuner, scene "Tuner": the note the microphone hears in the chosen naming system, a needle for its cents,
/// and the four strings, the nearest one outlined and lit green within ±5 cents of its open pitch. A tap on a
/// string sounds its open pitch. Without a recording device a line says so and the strings still sound.
/// </summary>
public sealed class TunerManager : Component, IScreenKeys
{
    private readonly AppServices _services;

    /// <summary>The tuner screen on the app's services: it listens through their recording device.</summary>
    public TunerManager(AppServices services)
    {
        _services = services;
        listener = new NoteListener(services.Microphone, services.Log);
    }

    /// <summary>The lowest and highest MIDI note the screen has names for.</summary>
    public const int LowestMidi = 36, HighestMidi = 108;

    public required Label txtNote;
    public required Label txtDetail;
    public required Label txtCents;
    public required Label txtStatus;
    public required SceneObject imgNeedle;
    public required Image[] imgStrings;
    public required Label[] txtStringLetters;
    public required Label[] txtStringNames;
    public required Label[] txtStringCents;

    public string acClick = SoundKeys.Click;
    public AudioSource? myAudio;

    /// <summary>What the screen hears; open while the screen is shown.</summary>
    public readonly NoteListener listener;

    internal readonly List<(Label Label, ScreenText Text)> ownCaptions = [];

    // Texts made once at start, so a frame never builds a string.
    private readonly string[] _names = new string[HighestMidi - LowestMidi + 1];
    private readonly string[] _octaveNames = new string[HighestMidi - LowestMidi + 1];
    private readonly string[] _centsTexts = new string[101];
    private readonly string[] _signedTexts = new string[101];
    private readonly string[] _references = new string[ViolinStrings.Count];
    private float _needleDegrees;


    private static GameManager Game => GameManager.GetInstance;

    /// <summary>True when the microphone opened at start.</summary>
    public bool Hearing => listener.IsOpen;

    public override void Start()
    {
        myAudio = GetComponent<AudioSource>();
        var game = Game;
        Language language = game.languageType;
        foreach (var (label, text) in ownCaptions)
        {
            label.Text = ScreenTexts.Get(text, language);
        }

        for (int midi = LowestMidi; midi <= HighestMidi; midi++)
        {
            _names[midi - LowestMidi] = NoteName(midi, (int)game.noteNameType, game.GetSemiToneb());
            _octaveNames[midi - LowestMidi] = OctaveNames.Drawn(midi);
        }

        for (int c = -50; c <= 50; c++)
        {
            _signedTexts[c + 50] = Signed(c);
            _centsTexts[c + 50] = ScreenTexts.Format(Math.Abs(c) == 1 ? ScreenText.TunerCent : ScreenText.TunerCents, language, Signed(c));
        }

        for (int s = 0; s < ViolinStrings.Count; s++)
        {
            int openMidi = StaffPitches.OpenString(s);
            txtStringNames[s].Text = _names[openMidi - LowestMidi] + " · " + _octaveNames[openMidi - LowestMidi];
            _references[s] = ReferenceClip(openMidi);
        }

        bool open = listener.Open();
        if (!open)
        {
            _services.Log.Write("tuner: " + listener.Problem);
        }

        txtStatus.Text = ScreenTexts.Get(open ? ScreenText.TunerHint : ScreenText.TunerNoMicrophone, language);
        txtStatus.Color = open ? Palette.SecondaryText : Palette.Wrong;
        Show(0f);
    }

    /// <inheritdoc/>
    public bool OnBack()
    {
        GoTitle();
        return true;
    }

    public override void Update(float deltaSeconds)
    {
        Game.SetPlayTime(deltaSeconds);
        bool hearing = listener.IsOpen;
        listener.Frame();
        if (hearing && !listener.IsOpen)
        {
            txtStatus.Text = ScreenTexts.Get(ScreenText.TunerNoMicrophone, Game.languageType);
            txtStatus.Color = Palette.Wrong;
        }

        Show(deltaSeconds);
    }

    /// <summary>Sounds string <paramref name="stringIndex"/>'s open pitch (when sound is on).</summary>
    public void BTString(int stringIndex)
    {
        if (myAudio is null || (uint)stringIndex >= ViolinStrings.Count || !Game.GetSoundOn())
        {
            return;
        }

        myAudio.Clip = _references[stringIndex];
        myAudio.Play();
    }

    /// <summary>Back to the title screen (also the back key); the microphone is given back.</summary>
    public void GoTitle()
    {
        listener.Close();
        myAudio?.Stop();
        if (Game.GetSoundOn())
        {
            myAudio?.PlayOneShot(acClick);
        }

        this.OpenTitle(_services.Screen);
    }

    /// <summary>The name of a MIDI note in a naming system (English letters when note names are off); a black key takes the preferred spelling.</summary>
    public static string NoteName(int midi, int noteNameType, bool flatsPreferred)
    {
        int index = PitchNames.NoteIndexOf(midi);
        string name = PitchNames.GetNoteName(noteNameType, index);
        if (name.Length == 0)
        {
            name = PitchNames.GetNoteName(3, index);
        }

        return PlaybackRules.MarkerLabel(name, flatsPreferred);
    }

    /// <summary>Whole cents with their sign: "+12", "−8", "0".</summary>
    public static string Signed(int cents) => cents switch
    {
        > 0 => "+" + cents.ToString(CultureInfo.InvariantCulture),
        < 0 => "−" + (-cents).ToString(CultureInfo.InvariantCulture),
        _ => "0",
    };

    private void Show(float deltaSeconds)
    {
        int note = listener.Note;
        bool heard = note is >= LowestMidi and <= HighestMidi;
        double cents = heard ? listener.Cents : 0;
        int shown = (int)Math.Round(Math.Clamp(cents, -50, 50));
        txtNote.Text = heard ? _names[note - LowestMidi] : "–";
        txtNote.Color = heard ? Palette.Text : Palette.SecondaryText;
        txtDetail.Text = heard ? _octaveNames[note - LowestMidi] : "";
        txtCents.Text = heard ? _centsTexts[shown + 50] : "";
        txtCents.Color = heard && Math.Abs(cents) <= TunerStrings.InTuneCents ? Palette.Right : Palette.SecondaryText;

        int nearest = heard ? TunerStrings.Nearest(note, cents) : -1;
        for (int s = 0; s < ViolinStrings.Count; s++)
        {
            bool inTune = s == nearest && TunerStrings.InTune(s, note, cents);
            imgStrings[s].Color = inTune ? Palette.Right : s == nearest ? Palette.ChipOn : Palette.Control;
            txtStringLetters[s].Color = inTune ? Palette.Background : s == nearest ? Palette.Accent : Palette.Text;
            txtStringNames[s].Color = inTune ? Palette.Background : Palette.SecondaryText;
            double off = s == nearest ? TunerStrings.CentsFrom(s, note, cents) : 0;
            txtStringCents[s].Text = s == nearest && Math.Abs(off) <= 50 ? _signedTexts[(int)Math.Round(off) + 50] : "";
            txtStringCents[s].Color = inTune ? Palette.Background : Palette.Text;
        }

        // The needle eases toward the reading instead of jumping window to window.
        float target = heard ? (float)(Math.Clamp(cents, -50, 50) / 50 * TunerStrings.NeedleHalfSweepDegrees) : 0f;
        float eased = deltaSeconds <= 0f ? target : _needleDegrees + ((target - _needleDegrees) * Math.Min(1f, deltaSeconds * 12f));
        if (Math.Abs(eased - _needleDegrees) > 0.01f || deltaSeconds <= 0f)
        {
            _needleDegrees = Math.Abs(eased - target) < 0.05f ? target : eased;
            // A turn runs counterclockwise on the layout; sharp leans right.
            imgNeedle.Orientation = Orientation.Rotation(-_needleDegrees);
        }

        // At rest there is no reading, so no needle: one resting upright would sit in the in-tune zone.
        imgNeedle.SetActive(heard);
    }

    private static string ReferenceClip(int midi) => SoundKeys.Violin(Math.Max(0, StaffPitches.SampleOf(midi)));
}
