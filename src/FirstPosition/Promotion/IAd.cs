namespace FirstPosition.Promotion;

/// <summary>What every ad of the SDK offers: loading with a request and the events of a load.</summary>
public interface IAd
{
    /// <summary>The ad has loaded.</summary>
    event Action? Loaded;

    /// <summary>The ad could not load; the argument is the SDK's error text.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>The ad is opening over the app.</summary>
    event Action? Opening;

    /// <summary>The ad was closed.</summary>
    event Action? Closed;

    /// <summary>Starts loading with <paramref name="request"/>; the outcome arrives as an event.</summary>
    void LoadAd(AdRequest request);
}
