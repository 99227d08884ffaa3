namespace FirstPosition.Core;

/// <summary>The size of the whole window against its fit to the monitor, in percent: Ctrl+= and Ctrl+− step it, Ctrl+0 resets it.</summary>
public static class UiScale
{
    /// <summary>The scale the app starts with.</summary>
    public const int Default = 100;

    /// <summary>The steps, smallest first.</summary>
    public static IReadOnlyList<int> Steps { get; } = [75, 90, 100, 110, 125, 150, 175, 200];

    /// <summary>The next step up (<paramref name="direction"/> &gt; 0) or down from <paramref name="percent"/>; 0 resets.</summary>
    public static int Step(int percent, int direction)
    {
        if (direction == 0)
            return Default;
        percent = Clamp(percent);
        if (direction > 0)
        {
            foreach (int step in Steps)
            {
                if (step > percent)
                    return step;
            }
            return Steps[^1];
        }
        for (int i = Steps.Count - 1; i >= 0; i--)
        {
            if (Steps[i] < percent)
                return Steps[i];
        }
        return Steps[0];
    }

    /// <summary>A stored scale brought into 75..200; anything unreadable counts as the default.</summary>
    public static int Clamp(int percent) => percent <= 0 ? Default : Math.Clamp(percent, Steps[0], Steps[^1]);

    /// <summary>
    /// The window for a fitted size at <paramref name="percent"/>, keeping its shape and never larger than the
    /// monitor (a monitor that reports nothing does not limit it).
    /// </summary>
    public static (int Width, int Height) Apply((int Width, int Height) fit, int percent, (int Width, int Height) monitor)
    {
        float scale = Clamp(percent) / 100f;
        float w = fit.Width * scale, h = fit.Height * scale;
        if (monitor.Width > 0 && monitor.Height > 0)
        {
            float shrink = Math.Min(1f, Math.Min(monitor.Width / w, monitor.Height / h));
            w *= shrink;
            h *= shrink;
        }
        return (Math.Max(90, (int)MathF.Round(w)), Math.Max(90, (int)MathF.Round(h)));
    }
}
