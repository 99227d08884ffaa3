namespace FirstPosition.Promotion;

/// <summary>A full-screen ad that rewards the user for watching it.</summary>
public interface IRewardedAd : IAd
{
    /// <summary>The loaded ad could not be shown; the argument is the SDK's error text.</summary>
    event Action<string>? FailedToShow;

    /// <summary>The user has earned the reward.</summary>
    event Action<AdReward>? UserEarnedReward;

    /// <summary>True once the ad has loaded and can be shown.</summary>
    bool IsLoaded();

    /// <summary>Shows the loaded ad.</summary>
    void Show();
}
