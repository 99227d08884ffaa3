using Xunit;

namespace FirstPosition.Testing;

/// <summary>
/// The UI languages by index: 0 English, 1 Korean, 2 Japanese, 3 and 4 Chinese traditional and simplified.
/// </summary>
public static class UiLanguages
{
    public static IReadOnlyList<int> All { get; } = [0, 1, 2, 3, 4];

    /// <summary>Each UI language as a case of a theory.</summary>
    public static TheoryData<int> Each => new(All);
}
