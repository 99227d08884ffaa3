using FirstPosition.Journal;
using FirstPosition.Platform;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Journal;

/// <summary>A first run with the journal's clock under the test's hand.</summary>
internal sealed class JournalFixture : IDisposable
{
    public JournalFixture(DateTime start)
    {
        Services = FreshApp.Start();
        Now = start;
        PracticeJournal.Clock = () => Now;
    }

    /// <summary>The case's own services, the app started on them.</summary>
    public AppServices Services { get; }

    public AppFiles Files => Services.Files;

    public DateTime Now { get; set; }

    public string PathOf(string fileName) => Services.Files.PathFor(fileName);

    public void WriteRaw(string fileName, string text)
    {
        Directory.CreateDirectory(Services.Documents.Path);
        File.WriteAllText(PathOf(fileName), text);
    }

    public void Dispose() => PracticeJournal.Clock = () => DateTime.Now;
}
