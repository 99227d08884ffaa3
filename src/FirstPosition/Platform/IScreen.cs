namespace FirstPosition.Platform;

/// <summary>The device screen: orientation, resolution and sleep.</summary>
public interface IScreen
{
    /// <summary>Current width in pixels.</summary>
    int Width { get; }

    /// <summary>Current height in pixels.</summary>
    int Height { get; }

    /// <summary>The orientation the app asks for.</summary>
    ScreenOrientation Orientation { get; set; }

    /// <summary>Asks for a resolution; the desktop keeps the aspect and fits the monitor.</summary>
    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>True keeps the screen awake; false lets it sleep after the usual time-out.</summary>
    bool NeverSleep { get; set; }
}
