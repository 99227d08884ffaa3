using System.Globalization;

namespace FirstPosition.Testing;

/// <summary>
/// How hard the reliability suite tries: a size that fits every test run, or the long form when the
/// environment says <c>FIRSTPOSITION_RELIABILITY=long</c> (<c>scripts/test --long</c>). What each part tried
/// is written as one line to the file <c>FIRSTPOSITION_RELIABILITY_REPORT</c> names.
/// </summary>
public static class ReliabilityRun
{
    public const string Variable = "FIRSTPOSITION_RELIABILITY";

    public const string ReportVariable = "FIRSTPOSITION_RELIABILITY_REPORT";

    private static readonly Lock ReportLock = new();

    /// <summary>True for the long form.</summary>
    public static bool Long => Environment.GetEnvironmentVariable(Variable) == "long";

    /// <summary>The count for this run's form.</summary>
    public static int Count(int everyRun, int longForm) => Long ? longForm : everyRun;

    /// <summary>Adds one line about what a part tried to the report, when one is asked for.</summary>
    public static void Report(string part, FormattableString what)
    {
        var path = Environment.GetEnvironmentVariable(ReportVariable);
        if (string.IsNullOrEmpty(path))
            return;
        lock (ReportLock)
        {
            File.AppendAllText(path, $"{(Long ? "long" : "short")}  {part}: {what.ToString(CultureInfo.InvariantCulture)}{Environment.NewLine}");
        }
    }
}
