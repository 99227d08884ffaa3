using FirstPosition.Core;
using FirstPosition.Platform;
using FirstPosition.Screens;

namespace FirstPosition.Playback;

// Leaving the screen: the other layout, the title (also the back key) and the promotion link.
public sealed partial class NotePlayManager
{
    /// <inheritdoc/>
    public bool OnBack()
    {
        GoTitle();
        return true;
    }

    /// <summary>Opens the vertical layout.</summary>
    public void GoMemorizeScene()
    {
        Leave();
        ClickSound();
        _services.Screen.Use(ScreenOrientation.Portrait);
        Game.SetIsHorizon(false);
        LoadScene(SceneNames.Memorize);
    }

    /// <summary>Opens the horizontal layout.</summary>
    public void GoFullNoteScene()
    {
        Leave();
        ClickSound();
        _services.Screen.Use(ScreenOrientation.Landscape);
        Game.SetIsHorizon(true);
        LoadScene(SceneNames.FullNote);
    }

    /// <summary>Back to the title screen (also the back key).</summary>
    public void GoTitle()
    {
        Leave();
        Store.InitCustomPlayPos();
        Store.LeadInLoaded = false;
        ClickSound();
        this.OpenTitle(_services.Screen);
    }

    // Leaving the screen: the practice time is kept, the microphone, the sounds and the camera stop.
    private void Leave()
    {
        _practice.Flush();
        Perform.Stopped();
        Listening.Stop();
        myAudio?.Stop();
        Violin.ReleaseCamera();
    }

    /// <summary>Opens the promotion link.</summary>
    public void BTMovingBanner() => OutsideLinks.Open(_services, _services.Addresses.PromotionLink);
}
