/*
 * Counts the presses of two buttons into their labels, moves a progress bar, shows and hides a
 * popup and shows a front camera's picture. The layout that creates the controller fills its
 * public fields before the first Start, which then looks up the sound source and opens the camera.
 */
using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>The showcase's controller: counts presses, animates the progress bar while asked, opens the popup, shows a camera when there is one.</summary>
public sealed class ShowcaseController(ICameraService cameras) : Component, IScreenKeys
{
    public Label? txtTitle;
    public Label? txtCount;
    public Label? txtTurned;
    public Toggle[] togStrings = new Toggle[3];
    public Toggle? togAnimate;
    public Dropdown? ddEntries;
    public Slider? sdVolume;
    public Slider? sdProgress;
    public CameraView? rawCamera;
    public SceneObject? objPopup;

    private AudioSource? _audio;
    private int _presses;
    private int _turnedPresses;
    private float _phase;

    public int Presses => _presses;

    public int TurnedPresses => _turnedPresses;

    public override void Start()
    {
        _audio = GetComponent<AudioSource>();
        foreach (var device in cameras.Devices)
        {
            if (!device.IsFrontFacing)
                continue;
            var feed = cameras.Open(device.Name);
            if (feed is null)
                break;
            // No break follows a success, so with several front-facing cameras the last one opened
            // stays, and the feed before it is disposed of here.
            rawCamera!.Feed?.Dispose();
            rawCamera.Feed = feed;
            feed.Start();
        }
    }

    public bool OnBack()
    {
        Quit();
        return true;
    }

    public override void Update(float deltaSeconds)
    {
        if (togAnimate is { IsOn: true } && sdProgress is not null)
        {
            // Half a unit a second, so one sweep takes two seconds; the remainder wraps it: 0.75
            // after a one-second frame gives 1.25, then 0.25. The phase keeps its value while the
            // toggle is off.
            _phase = (_phase + (deltaSeconds / 2f)) % 1f;
            sdProgress.Value = _phase;
        }
    }

    public void BTPress()
    {
        _presses++;
        txtCount!.Text = _presses.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _audio?.PlayOneShot(SoundKeys.Click);
    }

    public void BTTurned()
    {
        _turnedPresses++;
        txtTurned!.Text = _turnedPresses.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void BTPopup() => objPopup?.SetActive(true);

    public void BTClosePopup() => objPopup?.SetActive(false);
}
