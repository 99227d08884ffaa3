namespace FirstPosition.Desktop.Host;

/// <summary>Window sizes for a scene's aspect on a monitor.</summary>
internal static class WindowSizing
{
    /// <summary>Fraction of the monitor the window takes at most.</summary>
    public const float MonitorShare = 0.85f;

    /// <summary>
    /// The largest window of the scene's aspect that fits <see cref="MonitorShare"/> of the monitor; a monitor
    /// that reports nothing usable counts as 1920 × 1080. Never below 90 × 90.
    /// </summary>
    public static (int Width, int Height) Fit(float sceneWidth, float sceneHeight, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            (monitorWidth, monitorHeight) = (1920, 1080);
        float aspect = sceneWidth > 0 && sceneHeight > 0 ? sceneWidth / sceneHeight : 9f / 16f;
        float maxW = monitorWidth * MonitorShare, maxH = monitorHeight * MonitorShare;
        float h = maxH, w = h * aspect;
        if (w > maxW)
        {
            w = maxW;
            h = w / aspect;
        }
        return (Math.Max(90, (int)w), Math.Max(90, (int)h));
    }

    /// <summary>
    /// The window a scene's first frame is drawn in: the asked size, else the monitor fit of the shape the window
    /// opened with, fitted to the scene instead when the two shapes differ (as the host opens and shows it).
    /// </summary>
    public static (int Width, int Height) First(float sceneWidth, float sceneHeight, float openedWidth, float openedHeight, (int Width, int Height)? asked, int monitorWidth, int monitorHeight)
    {
        var (w, h) = asked ?? Fit(openedWidth, openedHeight, monitorWidth, monitorHeight);
        return WrongShape(sceneWidth, sceneHeight, w, h) ? Fit(sceneWidth, sceneHeight, monitorWidth, monitorHeight) : (w, h);
    }

    /// <summary>
    /// The one line that says an asked window size was not taken because the scene has the other shape, or null
    /// when the scene takes it.
    /// </summary>
    public static string? Refusal(string scene, float sceneWidth, float sceneHeight, (int Width, int Height) asked, (int Width, int Height) used) =>
        WrongShape(sceneWidth, sceneHeight, asked.Width, asked.Height)
            ? $"FirstPosition: --window {asked.Width}x{asked.Height}: the scene {scene} is {(sceneWidth > sceneHeight ? "landscape" : "portrait")}, so the window opens at {used.Width}x{used.Height}"
            : null;

    /// <summary>True when the window's shape is on the other side of square from the scene's (portrait against landscape).</summary>
    public static bool WrongShape(float sceneWidth, float sceneHeight, int windowWidth, int windowHeight) =>
        (sceneWidth > sceneHeight) != (windowWidth > windowHeight) && windowWidth != windowHeight;
}
