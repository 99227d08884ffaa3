using System.Diagnostics.CodeAnalysis;
using Xunit;

namespace FirstPosition.Testing;

/// <summary>What a test needs of the machine; a test on a machine without it reports itself skipped, with the reason.</summary>
public static class Needs
{
    /// <summary>Why a window cannot open here, or null when it can (Linux needs an X display; other systems have their own).</summary>
    public static string? NoDisplay { get; } =
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "needs an X display: DISPLAY is not set (scripts/test starts Xvfb)"
            : null;

    /// <summary>Skips the test unless it runs on Linux.</summary>
    public static void Linux() => Skip.IfNot(OperatingSystem.IsLinux(), "needs Linux");

    /// <summary>Skips the test when no sound device could be opened, unless the run demands one (then the test fails on).</summary>
    public static void SoundDevice(bool opened) =>
        Skip.If(!opened && !SoundDeviceRequired, "needs a sound device: none could be opened (scripts/test starts a null sink)");

    /// <summary>True when the run has a sound device for certain (the test script sets FIRSTPOSITION_AUDIO_REQUIRED=1 once its null sink is up).</summary>
    public static bool SoundDeviceRequired => Environment.GetEnvironmentVariable("FIRSTPOSITION_AUDIO_REQUIRED") == "1";

    /// <summary>Skips the test unless every one of these programs is on the PATH; <paramref name="why"/> says what they are for.</summary>
    public static void Programs(string why, params string[] names)
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        var missing = names.Where(n => !path.Any(dir => File.Exists(Path.Combine(dir, n)))).ToList();
        Skip.If(missing.Count > 0, $"needs {string.Join(" and ", missing)} {why}");
    }

    /// <summary>Skips the test when the X server cannot fake input: <paramref name="fakeInput"/> is null without the XTest extension.</summary>
    public static void FakeInput([NotNull] object? fakeInput)
    {
        if (fakeInput is null)
            throw new SkipException("needs the X server's XTest extension to send real input");
    }
}
