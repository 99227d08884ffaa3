using FirstPosition.Core;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// The mirror view: at start-up, in the vertical layout with the mirror option on, it shows the last
/// front-facing camera of the device list. Failures end the walk silently.
/// </summary>
public sealed class SelfCamera(ICameraService cameras) : Component
{
    public ICameraFeed? tex;
    public CameraView? display;

    /// <summary>The line that says there is no camera; shown when the mirror is on and no feed opened.</summary>
    public Label? noCameraLine;

    public override void Start()
    {
        var game = GameManager.GetInstance;
        if (!game.GetMirror() || game.isHorizon)
        {
            return;
        }

        try
        {
            foreach (var device in cameras.Devices)
            {
                if (!device.IsFrontFacing)
                {
                    continue;
                }

                var feed = cameras.Open(device.Name);
                if (feed is null)
                {
                    return;
                }

                // Only the last one stays on the screen; an earlier feed would keep its camera busy.
                tex?.Dispose();
                tex = feed;
                if (display is not null)
                {
                    display.Feed = feed;
                }

                feed.Start();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The mirror stays empty; the line below says so.
        }
        finally
        {
            noCameraLine?.Owner.SetActive(tex is null);
        }
    }
}
