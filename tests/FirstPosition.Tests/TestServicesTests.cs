/*
 * Builds the test services twice and compares their documents paths, since a shared folder would
 * let tests see each other's files.
 */
using FirstPosition.Platform;

namespace FirstPosition.Tests;

public sealed class TestServicesTests
{
    [Fact]
    public void EachBuildHasItsOwnDocumentsFolder()
    {
        var first = TestServices.Build().Documents.Path;
        var second = TestServices.Build().Documents.Path;
        Assert.NotEqual(first, second);
        Assert.StartsWith(Path.GetTempPath(), first);
    }
}
