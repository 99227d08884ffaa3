/*
 * Resets the app to a first run and points PracticeJournal.Clock at a settable Now until disposal,
 * with helpers that place raw text in the documents folder.
 */
using FirstPosition.Journal;
using FirstPosition.Platform;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Journal;

/// <summary>A first run with the journal's clock under the test's hand.</summary>
internal sealed class JournalFixture : IDisposable
{
    public JournalFixture(DateTime start)
    {
        FreshApp.Reset();
        Now = start;
        // The lambda reads Now at the time of the call, so setting Now later also moves the
        // journal's clock.
        PracticeJournal.Clock = () => Now;
    }

    public DateTime Now { get; set; }

    public static string PathOf(string fileName) => Path.Combine(Services.Documents.Path, fileName);

    public static void WriteRaw(string fileName, string text)
    {
        Directory.CreateDirectory(Services.Documents.Path);
        File.WriteAllText(PathOf(fileName), text);
    }

    public void Dispose() => PracticeJournal.Clock = () => DateTime.Now;
}
