namespace FirstPosition.Platform;

/// <summary>A picture that shows the latest frame of a camera feed, filling the rect; empty without a feed.</summary>
public sealed class CameraView : Component
{
    private ICameraFeed? _feed;

    /// <summary>The feed shown, or null for an empty view.</summary>
    public ICameraFeed? Feed
    {
        get => _feed;
        set => Set(ref _feed, value);
    }
}
