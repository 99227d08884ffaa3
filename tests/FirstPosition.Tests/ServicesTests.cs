/*
 * Checks that each of two resets yields a different documents path, the first of them under the
 * temp folder.
 */
using FirstPosition.Platform;

namespace FirstPosition.Tests;

public sealed class ServicesTests
{
    [Fact]
    public void ResetGivesEachCaseItsOwnDocumentsFolder()
    {
        Services.Reset();
        var first = Services.Documents.Path;
        Services.Reset();
        Assert.NotEqual(first, Services.Documents.Path);
        Assert.StartsWith(Path.GetTempPath(), first);
    }
}
