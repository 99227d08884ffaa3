using System.Globalization;
using FirstPosition.Platform;
using FirstPosition.Promotion;

namespace FirstPosition.Core;

public sealed partial class GameManager
{
    // The state object is built once per process, so its latch makes the start once per process.
    private bool adStarted;

    /// <summary>The current banner ad, or null.</summary>
    public IBannerAd? bannerView;

    /// <summary>The current interstitial ad, or null.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>The current rewarded ad, or null.</summary>
    public IRewardedAd? rewardedAd;

    /// <summary>The ad SDK; set it before <see cref="Start"/>.</summary>
    public IAdSdk AdSdk { get; set; } = new OfflineAdSdk();

    /// <summary>
    /// The singleton's start hook, run once per process (later calls do nothing): sets the SDK's pause
    /// option, initialises it with the ad identifier and requests the banner.
    /// </summary>
    public void Start()
    {
        if (adStarted)
            return;
        adStarted = true;
        AdSdk.SetAppPauseWhileAdShown(true);
        AdSdk.Initialize(_adIdentifier);
        RequestBanner();
    }

    /// <summary>Replaces the banner with a new one at the bottom of the screen, full width, and loads it.</summary>
    public void RequestBanner()
    {
        bannerView?.Destroy();
        var size = AdSdk.AnchoredAdaptiveBannerSize(_screen.Width);
        bannerView = AdSdk.CreateBanner(_adIdentifier, size, AdPosition.Bottom);
        bannerView.Loaded += HandleAdLoaded;
        bannerView.FailedToLoad += HandleAdFailedToLoad;
        bannerView.Opening += HandleAdOpened;
        bannerView.Closed += HandleAdClosed;
        bannerView.LeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    /// <summary>The request every ad load sends.</summary>
    public AdRequest CreateAdRequest() => new AdRequestBuilder()
        .AddTestDevice("SIMULATOR")
        .AddTestDevice("0123456789ABCDEF0123456789ABCDEF")
        .AddKeyword("game")
        .SetGender(AdGender.Male)
        .SetBirthday(new DateOnly(1985, 1, 1))
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    /// <summary>Replaces the interstitial with a new one and loads it.</summary>
    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = AdSdk.CreateInterstitial(_adIdentifier);
        interstitial.Loaded += HandleInterstitialLoaded;
        interstitial.FailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.Opening += HandleInterstitialOpened;
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.LeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
    }

    /// <summary>Creates a rewarded ad and loads it.</summary>
    public void CreateAndLoadRewardedAd()
    {
        rewardedAd = AdSdk.CreateRewardedAd(_adIdentifier);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.FailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.Opening += HandleRewardedAdOpening;
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.UserEarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    /// <summary>Shows the interstitial when it has loaded; otherwise logs that it is not ready.</summary>
    public void ShowInterstitial()
    {
        if (interstitial?.IsLoaded() == true)
            interstitial.Show();
        else
            _files.Log.Write("Interstitial is not ready yet");
    }

    /// <summary>Shows the rewarded ad when it has loaded; otherwise logs that it is not ready.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd?.IsLoaded() == true)
            rewardedAd.Show();
        else
            _files.Log.Write("Rewarded ad is not ready yet");
    }

    public void HandleAdLoaded() => _files.Log.Write("HandleAdLoaded event received");

    public void HandleAdFailedToLoad(string message) =>
        _files.Log.Write("HandleFailedToReceiveAd event received with message: " + message);

    public void HandleAdOpened() => _files.Log.Write("HandleAdOpened event received");

    public void HandleAdClosed() => _files.Log.Write("HandleAdClosed event received");

    public void HandleAdLeftApplication() => _files.Log.Write("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded() => _files.Log.Write("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(string message) =>
        _files.Log.Write("HandleInterstitialFailedToLoad event received with message: " + message);

    public void HandleInterstitialOpened() => _files.Log.Write("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed() => _files.Log.Write("HandleInterstitialClosed event received");

    public void HandleInterstitialLeftApplication() => _files.Log.Write("HandleInterstitialLeftApplication event received");

    public void HandleRewardedAdLoaded() => _files.Log.Write("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(string message) =>
        _files.Log.Write("HandleRewardedAdFailedToLoad event received with message: " + message);

    public void HandleRewardedAdOpening() => _files.Log.Write("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(string message) =>
        _files.Log.Write("HandleRewardedAdFailedToShow event received with message: " + message);

    public void HandleRewardedAdClosed() => _files.Log.Write("HandleRewardedAdClosed event received");

    public void HandleUserEarnedReward(AdReward reward) =>
        _files.Log.Write("HandleRewardedAdRewarded event received for "
            + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
}
