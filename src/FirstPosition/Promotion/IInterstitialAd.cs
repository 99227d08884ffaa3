namespace FirstPosition.Promotion;

/// <summary>A full-screen ad shown on request.</summary>
public interface IInterstitialAd : IAd
{
    /// <summary>A touch on the ad is leaving the app.</summary>
    event Action? LeavingApplication;

    /// <summary>True once the ad has loaded and can be shown.</summary>
    bool IsLoaded();

    /// <summary>Shows the loaded ad.</summary>
    void Show();

    /// <summary>Releases the ad; it raises no more events.</summary>
    void Destroy();
}
