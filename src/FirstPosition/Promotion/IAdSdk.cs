namespace FirstPosition.Promotion;

/// <summary>The mobile ad SDK as the app uses it.</summary>
public interface IAdSdk
{
    /// <summary>Whether the app pauses while an ad covers it (an iOS option).</summary>
    void SetAppPauseWhileAdShown(bool pause);

    /// <summary>Initialises the SDK with the app's ad identifier.</summary>
    void Initialize(string adIdentifier);

    /// <summary>The anchored adaptive banner size for the current orientation at <paramref name="widthPx"/>.</summary>
    AdSize AnchoredAdaptiveBannerSize(int widthPx);

    /// <summary>Creates a banner for the ad unit at the given size and position; it loads on <see cref="IAd.LoadAd"/>.</summary>
    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Creates an interstitial ad for the ad unit.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>Creates a rewarded ad for the ad unit.</summary>
    IRewardedAd CreateRewardedAd(string adUnitId);
}
