/*
 * Checks how GameManager requests, shows and logs the banner, interstitial and rewarded ads. Two
 * tests use the default SDK, where a load fails with a message; the others put a RecordingAdSdk
 * into AdSdk before any request. That fake keeps the created ads in creation order and raises no
 * event on its own, so a test can inspect requests, or fire a chosen event and compare the exact
 * lines in Log.
 */
using FirstPosition.Core;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Promotion;
using FirstPosition.Tests.Core;

namespace FirstPosition.Tests.Promotion;

public sealed class AdTests : CoreFixture
{
    private const string Failed = "HandleFailedToReceiveAd event received with message: no ad network on this platform";

    [Fact]
    public void OfflineTheBannerFailsOnceAndTheStartRunsOncePerProcess()
    {
        var game = GameManager.GetInstance;

        game.Start();
        game.Start();

        // One line for two Start calls proves that the second did not request another banner.
        Assert.Equal([Failed], Log.Lines);
        Assert.NotNull(game.bannerView);
        Assert.False(game.bannerView is IInterstitialAd ad && ad.IsLoaded());
    }

    [Fact]
    public void OfflineEveryLoadFailsAndNothingIsShown()
    {
        var game = GameManager.GetInstance;

        // Nothing has been requested yet, so both calls can only log that the ad is not ready.
        game.ShowInterstitial();
        game.ShowRewardedAd();
        game.RequestInterstitial();
        game.CreateAndLoadRewardedAd();
        // A failed load leaves the ads not ready, so the same two lines are logged again.
        game.ShowInterstitial();
        game.ShowRewardedAd();

        Assert.Equal(
        [
            "Interstitial is not ready yet",
            "Rewarded ad is not ready yet",
            "HandleInterstitialFailedToLoad event received with message: no ad network on this platform",
            "HandleRewardedAdFailedToLoad event received with message: no ad network on this platform",
            "Interstitial is not ready yet",
            "Rewarded ad is not ready yet",
        ], Log.Lines);
    }

    [Fact]
    public void TheAdsAreNamedByTheIdentifierTheHostGives()
    {
        // The replacement address is installed before the game instance is fetched and started, so
        // Start already passes the host's identifier to the SDK.
        FreshApp.Start(Services with { Addresses = new OutsideAddresses { AdIdentifier = "host-given" } });
        var sdk = new RecordingAdSdk();
        var game = GameManager.GetInstance;
        game.AdSdk = sdk;

        game.Start();
        game.RequestInterstitial();

        Assert.Equal("host-given", sdk.Identifier);
        Assert.All(sdk.Ads, a => Assert.Equal("host-given", a.AdUnitId));
    }

    [Fact]
    public void EveryLoadSendsTheFixedRequest()
    {
        var sdk = new RecordingAdSdk();
        var game = GameManager.GetInstance;
        game.AdSdk = sdk;
        ((FakeScreen)Services.Screen).Width = 720;

        // The width must be set by now, because Start creates the banner and its size comes from
        // the screen width: 720 gives AdSize(720, 0), the 0 being this fake's own height.
        game.Start();
        game.RequestInterstitial();
        game.CreateAndLoadRewardedAd();

        Assert.Equal((true, OutsideAddresses.DefaultAdIdentifier), (sdk.Paused, sdk.Identifier));
        // Start creates just the banner; the other two come from the explicit calls, in that
        // order.
        Assert.Equal(["banner", "interstitial", "rewarded"], sdk.Ads.Select(a => a.Kind));
        Assert.All(sdk.Ads, a => Assert.Equal(OutsideAddresses.DefaultAdIdentifier, a.AdUnitId));
        Assert.Equal((new AdSize(720, 0), AdPosition.Bottom), (sdk.Ads[0].Size, sdk.Ads[0].Position));
        Assert.All(sdk.Ads, a =>
        {
            var request = Assert.Single(a.Requests);
            Assert.Equal(["SIMULATOR", "0123456789ABCDEF0123456789ABCDEF"], request.TestDevices);
            Assert.Equal(["game"], request.Keywords);
            Assert.Equal(AdGender.Male, request.Gender);
            Assert.Equal(new DateOnly(1985, 1, 1), request.Birthday);
            Assert.False(request.ChildDirected);
            Assert.Equal(new Dictionary<string, string> { ["color_bg"] = "9B30FF" }, request.Extras);
        });
        // Each call must build its own request object rather than hand out a shared one.
        Assert.NotSame(game.CreateAdRequest(), game.CreateAdRequest());
    }

    [Fact]
    public void ARepeatedRequestReplacesTheBannerAndTheInterstitialButNotTheRewardedAd()
    {
        var sdk = new RecordingAdSdk();
        var game = GameManager.GetInstance;
        game.AdSdk = sdk;

        game.RequestBanner();
        game.RequestBanner();
        game.RequestInterstitial();
        game.RequestInterstitial();
        game.CreateAndLoadRewardedAd();
        game.CreateAndLoadRewardedAd();

        // Ads come in pairs by creation order. The first banner and first interstitial are
        // destroyed when their replacements are requested; the first rewarded ad is not destroyed,
        // although rewardedAd now refers to the second.
        Assert.Equal([true, false, true, false, false, false], sdk.Ads.Select(a => a.Destroyed));
        Assert.Same(sdk.Ads[5], game.rewardedAd);
    }

    /// <summary>
    /// Each row names the kind of ad, the event to raise on it and the exact log line expected. The
    /// reward rows also fix the number format: the amount 10 prints without decimals and 2.5 with a
    /// point.
    /// </summary>
    public static TheoryData<string, Action<RecordingAdSdk.RecordingAd>, string> Events => new()
    {
        { "banner", a => a.RaiseLoaded(), "HandleAdLoaded event received" },
        { "banner", a => a.RaiseFailedToLoad("timeout"), "HandleFailedToReceiveAd event received with message: timeout" },
        { "banner", a => a.RaiseOpening(), "HandleAdOpened event received" },
        { "banner", a => a.RaiseClosed(), "HandleAdClosed event received" },
        { "banner", a => a.RaiseLeavingApplication(), "HandleAdLeftApplication event received" },
        { "interstitial", a => a.RaiseLoaded(), "HandleInterstitialLoaded event received" },
        { "interstitial", a => a.RaiseFailedToLoad("no fill"), "HandleInterstitialFailedToLoad event received with message: no fill" },
        { "interstitial", a => a.RaiseOpening(), "HandleInterstitialOpened event received" },
        { "interstitial", a => a.RaiseClosed(), "HandleInterstitialClosed event received" },
        { "interstitial", a => a.RaiseLeavingApplication(), "HandleInterstitialLeftApplication event received" },
        { "rewarded", a => a.RaiseLoaded(), "HandleRewardedAdLoaded event received" },
        { "rewarded", a => a.RaiseFailedToLoad("no fill"), "HandleRewardedAdFailedToLoad event received with message: no fill" },
        { "rewarded", a => a.RaiseOpening(), "HandleRewardedAdOpening event received" },
        { "rewarded", a => a.RaiseFailedToShow("expired"), "HandleRewardedAdFailedToShow event received with message: expired" },
        { "rewarded", a => a.RaiseClosed(), "HandleRewardedAdClosed event received" },
        { "rewarded", a => a.RaiseReward(new AdReward(10, "coins")), "HandleRewardedAdRewarded event received for 10 coins" },
        { "rewarded", a => a.RaiseReward(new AdReward(2.5, "lives")), "HandleRewardedAdRewarded event received for 2.5 lives" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EveryEventWritesItsLine(string kind, Action<RecordingAdSdk.RecordingAd> raise, string line)
    {
        var sdk = new RecordingAdSdk();
        var game = GameManager.GetInstance;
        game.AdSdk = sdk;
        game.RequestBanner();
        game.RequestInterstitial();
        game.CreateAndLoadRewardedAd();

        // Single works because each kind was requested once; a second request would make the
        // lookup throw.
        raise(sdk.Ads.Single(a => a.Kind == kind));

        Assert.Equal([line], Log.Lines);
    }

    [Fact]
    public void ALoadedAdIsShownWithoutALogLine()
    {
        var sdk = new RecordingAdSdk();
        var game = GameManager.GetInstance;
        game.AdSdk = sdk;
        game.RequestInterstitial();
        game.CreateAndLoadRewardedAd();
        game.ShowInterstitial();
        Assert.Equal(["Interstitial is not ready yet"], Log.Lines);

        // Readiness is set directly, without raising Loaded: the show methods depend on IsLoaded,
        // and a raised event would add a log line.
        sdk.Ads.ForEach(a => a.Ready = true);
        game.ShowInterstitial();
        game.ShowRewardedAd();

        Assert.Equal([1, 1], sdk.Ads.Select(a => a.Shown));
        Assert.Single(Log.Lines);
    }

    /// <summary>
    /// Takes the place of the ad network. It remembers the values passed to it and hands out ads
    /// that the tests control, with no network or delay.
    /// </summary>
    public sealed class RecordingAdSdk : IAdSdk
    {
        public bool Paused { get; private set; }
        public string? Identifier { get; private set; }
        public List<RecordingAd> Ads { get; } = [];

        public void SetAppPauseWhileAdShown(bool pause) => Paused = pause;
        public void Initialize(string adIdentifier) => Identifier = adIdentifier;
        /// <summary>
        /// Echoes the width and leaves the height 0, so a test can tell that the screen width
        /// reached the banner.
        /// </summary>
        public AdSize AnchoredAdaptiveBannerSize(int widthPx) => new(widthPx, 0);
        public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => Add(new RecordingAd("banner", adUnitId, size, position));
        public IInterstitialAd CreateInterstitial(string adUnitId) => Add(new RecordingAd("interstitial", adUnitId, default, default));
        public IRewardedAd CreateRewardedAd(string adUnitId) => Add(new RecordingAd("rewarded", adUnitId, default, default));

        /// <summary>
        /// Stores and returns the same object, so an index into Ads identifies the very instance
        /// the game received.
        /// </summary>
        private RecordingAd Add(RecordingAd ad)
        {
            Ads.Add(ad);
            return ad;
        }

        /// <summary>
        /// One class implements all three interfaces, so Kind tells the ads apart. Interstitial and
        /// rewarded ads carry default size and position, which have meaning only for a banner.
        /// </summary>
        public sealed class RecordingAd(string kind, string adUnitId, AdSize size, AdPosition position) : IBannerAd, IInterstitialAd, IRewardedAd
        {
            public event Action? Loaded;
            public event Action<string>? FailedToLoad;
            public event Action? Opening;
            public event Action? Closed;
            public event Action? LeavingApplication;
            public event Action<string>? FailedToShow;
            public event Action<AdReward>? UserEarnedReward;

            public string Kind => kind;
            public string AdUnitId => adUnitId;
            public AdSize Size => size;
            public AdPosition Position => position;
            public List<AdRequest> Requests { get; } = [];
            public bool Destroyed { get; private set; }
            public bool Ready { get; set; }
            public int Shown { get; private set; }

            /// <summary>
            /// Records the request and raises nothing; the outcome is left to Ready or the Raise
            /// methods.
            /// </summary>
            public void LoadAd(AdRequest request) => Requests.Add(request);
            public bool IsLoaded() => Ready;
            public void Show() => Shown++;
            public void Destroy() => Destroyed = true;

            /// <summary>
            /// Events can be raised only from inside the declaring class, so the tests need these
            /// methods. With no subscriber the null check makes them do nothing.
            /// </summary>
            public void RaiseLoaded() => Loaded?.Invoke();
            public void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(message);
            public void RaiseOpening() => Opening?.Invoke();
            public void RaiseClosed() => Closed?.Invoke();
            public void RaiseLeavingApplication() => LeavingApplication?.Invoke();
            public void RaiseFailedToShow(string message) => FailedToShow?.Invoke(message);
            public void RaiseReward(AdReward reward) => UserEarnedReward?.Invoke(reward);
        }
    }
}
