using FirstPosition.Core;
using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>
/// The controller of the scene "Creator", the credits. The credits are content of <see cref="CreatorLayout"/>;
/// the controller only leaves, clicks and runs the promotion rule, which it does not re-arm.
/// </summary>
public sealed class CreatorManager : Component, IScreenKeys
{
    private readonly AppServices _services;

    /// <summary>The credits screen on the app's services.</summary>
    public CreatorManager(AppServices services)
    {
        _services = services;
    }

    public string acClick = SoundKeys.Click;
    public AudioSource? myAudio;
    public required SceneObject objMovingBanner;

    private static GameManager Game => GameManager.GetInstance;

    /// <inheritdoc/>
    public override void Start() => myAudio = GetComponent<AudioSource>();

    /// <inheritdoc/>
    public override void Update(float deltaSeconds)
    {
        Game.ScreenFrame(deltaSeconds, objMovingBanner);
    }

    /// <inheritdoc/>
    public bool OnBack()
    {
        GoTitle();
        return true;
    }

    /// <summary>Back to the title, with a click when the sound setting is on.</summary>
    public void GoTitle()
    {
        ClickSound();
        this.OpenTitle(_services.Screen);
    }

    /// <summary>Plays the click when the stored sound setting is on.</summary>
    public void ClickSound()
    {
        if (Game.GetSoundOn())
            myAudio?.PlayOneShot(acClick);
    }

    public void BTMovingBanner() => OutsideLinks.Open(_services, _services.Addresses.PromotionLink);
}
