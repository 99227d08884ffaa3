using FirstPosition.Journal;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Journal;

/// <summary>A first run with the journal's clock under the test's hand.</summary>
internal sealed class JournalFixture
{
    private readonly FakeClock _clock;

    public JournalFixture(DateTime start)
    {
        _clock = new FakeClock(start);
        Services = FreshApp.Start(TestServices.Build() with { Clock = _clock });
    }

    /// <summary>The case's own services, the app started on them.</summary>
    public AppServices Services { get; }

    public AppFiles Files => Services.Files;

    public DateTime Now
    {
        get => _clock.Now;
        set => _clock.Now = value;
    }

    /// <summary>Today by the fixture's clock.</summary>
    public DateOnly Today => PracticeJournal.Today(_clock);

    public string PathOf(string fileName) => Services.Files.PathFor(fileName);

    public void WriteRaw(string fileName, string text)
    {
        Directory.CreateDirectory(Services.Documents.Path);
        File.WriteAllText(PathOf(fileName), text);
    }
}
