using FirstPosition.Core;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// The violin picture of the playback screen and the mirror camera that may stand in its place: their quarter
/// turns and flips, kept in the settings, and the camera given back when the screen is left.
/// </summary>
internal sealed class ViolinMirror(NotePlayManager screen, GameManager game)
{
    /// <summary>True while the mirror stands in the violin's place; the violin then stays off the visible screen.</summary>
    public bool MirrorShown => screen.rawCamera is { } mirror && mirror.Owner.ActiveSelf;

    /// <summary>The screen starts: the mirror and its buttons show when <paramref name="mirror"/>, turned as the user left them.</summary>
    public void Start(bool mirror)
    {
        if (!mirror || screen.rawCamera is not { } camera)
        {
            screen.rawCamera?.Owner.SetActive(false);
            screen.btCameraRotate?.Owner.SetActive(false);
            screen.btCameraMirror?.Owner.SetActive(false);
            return;
        }

        camera.Owner.SetActive(true);
        screen.btCameraRotate?.Owner.SetActive(true);
        screen.btCameraMirror?.Owner.SetActive(true);
        // The mirror stands where the violin was: there is no violin to turn.
        if (screen.btRotateViolin is { } rotate)
        {
            rotate.Interactable = false;
            foreach (var icon in rotate.Owner.Children)
            {
                if (icon.Get<Image>() is { } picture)
                {
                    picture.Color = picture.Color.WithAlpha(110);
                }
            }
        }

        for (int i = 0; i < game.cameraRotZ; i++)
        {
            RotateCameraZ();
        }

        for (int i = 0; i < game.cameraRotX; i++)
        {
            RotateCameraX();
        }

        screen.imgViolinBackGround.Owner.WorldPosition = screen.violinHiddenPosition;
    }

    /// <summary>Turns the violin a quarter and remembers it; nothing while the mirror stands in its place.</summary>
    public void PushRotateViolin()
    {
        if (MirrorShown)
        {
            return;
        }

        game.SetViolinRot360(game.violinRot360 == 3 ? 0 : game.violinRot360 + 1);
        RotateViolin();
    }

    /// <summary>Turns the mirror a quarter (the other way while it is flipped) and remembers it.</summary>
    public void BTRotateCameraZ()
    {
        screen.ClickSound();
        int z = game.cameraRotZ;
        z = game.cameraRotX == 1 ? (z == 0 ? 3 : z - 1) : (z == 3 ? 0 : z + 1);
        game.SetCameraRotZ(z);
        RotateCameraZ();
    }

    /// <summary>Flips the mirror and remembers it.</summary>
    public void BTRotateCameraX()
    {
        screen.ClickSound();
        game.SetCameraRotX(game.cameraRotX == 1 ? 0 : game.cameraRotX + 1);
        RotateCameraX();
    }

    /// <summary>One quarter turn of the violin; its labels and the "img360" object turn back to stay upright.</summary>
    public void RotateViolin()
    {
        screen.ClickSound();
        var violin = screen.imgViolinBackGround.Owner;
        violin.Turn(90f);
        violin.Get<ViolinFit>()?.Fit(violin.Orientation);
        if (MirrorShown)
        {
            violin.WorldPosition = screen.violinHiddenPosition;
        }

        screen.FindWithTag(NotePlayManager.Img360Tag)?.Turn(-90f);
        foreach (var label in screen.fingerObj)
        {
            label?.Owner.Turn(-90f);
        }
    }

    /// <summary>One quarter turn of the mirror about its own axis.</summary>
    public void RotateCameraZ() => screen.rawCamera?.Owner.TurnSelf(90f);

    /// <summary>One flip of the mirror about its own x axis.</summary>
    public void RotateCameraX() => screen.rawCamera?.Owner.FlipSelfX();

    /// <summary>The next screen has no mirror: the camera is given back instead of left running.</summary>
    public void ReleaseCamera()
    {
        if (screen.rawCamera?.Owner.Get<SelfCamera>() is { tex: { } feed } camera)
        {
            screen.rawCamera.Feed = null;
            camera.tex = null;
            feed.Dispose();
        }
    }
}
