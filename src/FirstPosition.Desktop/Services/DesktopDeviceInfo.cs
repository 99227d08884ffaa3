using System.Globalization;
using System.Reflection;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Services;

/// <summary>The OS UI language and the app's informational version.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    private static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    public DesktopDeviceInfo()
    {
        Language = OperatingSystem.IsWindows()
            ? FromCultureName(CultureInfo.CurrentUICulture.Name)
            : FromEnvironment(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);
        Version = VersionOf(typeof(DesktopDeviceInfo).Assembly);
    }

    public DeviceLanguage Language { get; }

    public string Version { get; }

    /// <summary>
    /// The language of the first locale variable that is set (LANGUAGE, LC_ALL, LC_MESSAGES, LANG; the first entry
    /// of LANGUAGE's list), else of <paramref name="fallbackCulture"/>.
    /// </summary>
    public static DeviceLanguage FromEnvironment(Func<string, string?> environment, string fallbackCulture)
    {
        foreach (string name in LocaleVariables)
        {
            string? value = environment(name);
            if (name == "LANGUAGE")
                value = value?.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (!string.IsNullOrWhiteSpace(value))
                return FromCultureName(value);
        }
        return FromCultureName(fallbackCulture);
    }

    /// <summary>Maps a culture or POSIX locale name ("ko", "ja_JP.UTF-8", "zh-Hant-TW") to the app's language values.</summary>
    public static DeviceLanguage FromCultureName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return DeviceLanguage.Other;
        string primary = name.Trim().Split('_', '-', '.', '@')[0].ToLowerInvariant();
        return primary switch
        {
            "ko" => DeviceLanguage.Korean,
            "ja" => DeviceLanguage.Japanese,
            "zh" => DeviceLanguage.Chinese,
            _ => DeviceLanguage.Other,
        };
    }

    /// <summary>The informational version without its build metadata ("1.2.0+abc123" gives "1.2.0").</summary>
    public static string VersionOf(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(informational))
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = informational.IndexOf('+');
        return plus > 0 ? informational[..plus] : informational;
    }
}
