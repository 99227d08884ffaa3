namespace FirstPosition.Promotion;

/// <summary>A banner ad placed on the screen.</summary>
public interface IBannerAd : IAd
{
    /// <summary>A touch on the ad is leaving the app.</summary>
    event Action? LeavingApplication;

    /// <summary>Removes the banner; it raises no more events.</summary>
    void Destroy();
}
