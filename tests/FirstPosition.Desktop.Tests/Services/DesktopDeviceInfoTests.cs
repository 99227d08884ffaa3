/*
 * Checks how DesktopDeviceInfo turns locale names and environment variables into a DeviceLanguage,
 * and how it reports the app's version. FromEnvironment reads variables through a delegate, so the
 * tests feed it a dictionary and leave the process environment alone.
 */
using FirstPosition.Desktop.Services;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Tests.Services;

public sealed class DesktopDeviceInfoTests
{
    /// <summary>
    /// Only the language part decides, in either case and with either separator. It is compared
    /// whole and not as a prefix: "kok_IN" gives Other although it starts with "ko".
    /// </summary>
    [Theory]
    [InlineData("ko", DeviceLanguage.Korean)]
    [InlineData("ko_KR.UTF-8", DeviceLanguage.Korean)]
    [InlineData("ko-KR", DeviceLanguage.Korean)]
    [InlineData("ja_JP.eucJP", DeviceLanguage.Japanese)]
    [InlineData("JA", DeviceLanguage.Japanese)]
    [InlineData("zh_CN.UTF-8", DeviceLanguage.Chinese)]
    [InlineData("zh_TW", DeviceLanguage.Chinese)]
    [InlineData("zh-Hant-HK", DeviceLanguage.Chinese)]
    [InlineData("zh-Hans", DeviceLanguage.Chinese)]
    [InlineData("en_US.UTF-8", DeviceLanguage.Other)]
    [InlineData("de_DE@euro", DeviceLanguage.Other)]
    [InlineData("C", DeviceLanguage.Other)]
    [InlineData("POSIX", DeviceLanguage.Other)]
    [InlineData("kok_IN", DeviceLanguage.Other)]
    [InlineData("", DeviceLanguage.Other)]
    [InlineData(null, DeviceLanguage.Other)]
    public void MapsLocaleNames(string? name, DeviceLanguage expected) => Assert.Equal(expected, DesktopDeviceInfo.FromCultureName(name));

    /// <summary>
    /// LANGUAGE beats LANG, and LC_ALL beats LC_MESSAGES, which beats LANG. LANGUAGE is a
    /// colon-separated list whose empty entries are skipped, so ":ko" gives Korean. Empty variables
    /// are skipped too: in the sixth row en_GB decides and gives Other. The ko-KR fallback answers
    /// only in the last row, where nothing is set.
    /// </summary>
    [Theory]
    [InlineData("LANGUAGE=ja:en;LANG=ko_KR.UTF-8", DeviceLanguage.Japanese)]
    [InlineData("LANGUAGE=:ko;LANG=en_US.UTF-8", DeviceLanguage.Korean)]
    [InlineData("LC_ALL=zh_CN.UTF-8;LC_MESSAGES=ko_KR;LANG=en_US", DeviceLanguage.Chinese)]
    [InlineData("LC_MESSAGES=ko_KR;LANG=en_US", DeviceLanguage.Korean)]
    [InlineData("LANG=ja_JP.UTF-8", DeviceLanguage.Japanese)]
    [InlineData("LANGUAGE=;LC_ALL=;LANG=en_GB", DeviceLanguage.Other)]
    [InlineData("", DeviceLanguage.Korean)]
    public void ReadsTheLocaleVariablesInOrder(string environment, DeviceLanguage expected)
    {
        // "LC_ALL=" splits into a name and an empty value, which keeps a variable set to nothing
        // distinct from one that is absent and reads as null.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        var language = DesktopDeviceInfo.FromEnvironment(name => variables.GetValueOrDefault(name), fallbackCulture: "ko-KR");

        Assert.Equal(expected, language);
    }

    [Fact]
    public void VersionIsTheInformationalVersionWithoutBuildMetadata()
    {
        string version = new DesktopDeviceInfo().Version;

        Assert.False(string.IsNullOrWhiteSpace(version));
        Assert.DoesNotContain('+', version);
        // The version must be the leading part of the assembly's full string, as "1.2.3" is of
        // "1.2.3+abc".
        Assert.StartsWith(version, DesktopDeviceInfo.VersionOf(typeof(DesktopDeviceInfo).Assembly));
    }
}
