namespace FirstPosition.Promotion;

/// <summary>
/// The ad SDK of a platform without an ad network: nothing is ever shown, and every load fails with
/// <see cref="NoNetworkMessage"/>, so the app's handlers log the failure as they would on any platform.
/// </summary>
public sealed class OfflineAdSdk : IAdSdk
{
    /// <summary>The error text of every failed load.</summary>
    public const string NoNetworkMessage = "no ad network on this platform";

    public void SetAppPauseWhileAdShown(bool pause)
    {
        // No ad ever covers the app here, so there is nothing to pause for.
    }

    public void Initialize(string adIdentifier)
    {
        // There is no network to register with.
    }

    /// <summary>No banner is ever shown, so it takes no room.</summary>
    public AdSize AnchoredAdaptiveBannerSize(int widthPx) => new(Math.Max(0, widthPx), 0);

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => new OfflineAd();

    public IInterstitialAd CreateInterstitial(string adUnitId) => new OfflineAd();

    public IRewardedAd CreateRewardedAd(string adUnitId) => new OfflineAd();

    private sealed class OfflineAd : IBannerAd, IInterstitialAd, IRewardedAd
    {
        private bool _destroyed;

        public event Action<string>? FailedToLoad;

        public event Action? Loaded { add { } remove { } }
        public event Action? Opening { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public event Action? LeavingApplication { add { } remove { } }
        public event Action<string>? FailedToShow { add { } remove { } }
        public event Action<AdReward>? UserEarnedReward { add { } remove { } }

        public void LoadAd(AdRequest request)
        {
            if (!_destroyed)
                FailedToLoad?.Invoke(NoNetworkMessage);
        }

        public bool IsLoaded() => false;

        public void Show()
        {
            // Never loaded, so there is nothing to show.
        }

        public void Destroy()
        {
            _destroyed = true;
            FailedToLoad = null;
        }
    }
}
