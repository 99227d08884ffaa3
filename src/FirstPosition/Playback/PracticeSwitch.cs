using FirstPosition.Core;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>A practice tools toggle bound to its kept option.</summary>
internal static class PracticeSwitch
{
    /// <summary>Shows the option's value in <paramref name="files"/> on <paramref name="toggle"/> and keeps every change, then tells <paramref name="changed"/>.</summary>
    public static void Bind(AppFiles files, Toggle? toggle, PracticeOptions.Option option, Action<bool>? changed)
    {
        if (toggle is null)
        {
            return;
        }

        toggle.SetIsOnWithoutNotify(PracticeOptions.Get(files, option));
        toggle.ValueChanged += on =>
        {
            PracticeOptions.Set(files, option, on);
            changed?.Invoke(on);
        };
    }
}
