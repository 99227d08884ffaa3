/*
 * Times two random generator runs and one library load on the shared play manager. Setup starts a
 * fresh app with a fixed random seed, enables the choices the generator draws from, and searches
 * the library for its longest score. Each benchmark returns the token count, so its result is
 * used.
 */
using BenchmarkDotNet.Attributes;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Testing;

namespace FirstPosition.Benchmarks.Music;

/// <summary>The score store's two heavy operations: a generator run and a load of the longest library entry.</summary>
[MemoryDiagnoser]
public class ScoreStoreBenchmarks
{
    private CustomPlayManager _store = null!;
    private int _longestFileNum;

    [GlobalSetup]
    public void Setup()
    {
        FreshApp.Start(TestServices.Build() with { Random = new SystemRandomSource(1) });
        var game = GameManager.GetInstance;
        for (int i = 0; i < GameManager.RANDOM_FINGER_CNT; i++)
        {
            game.SetRandomFinger(i, 1);
        }

        game.SetRandomNote(0, 1);
        game.SetRandomNote(1, 1);

        _store = CustomPlayManager.GetInstance;
        _store.SetStartPos(0);
        _store.SetEndPos(100000000);
        _store.startRest = 3;

        // File numbers are a bank's base plus the entry's index. Scales come first at 100 and the
        // other banks follow in steps of 100, so index 3 of the second bank visited is 203.
        int bankBase = 100;
        int longest = -1;
        foreach (var bank in MusicLibrary.Banks.Prepend(MusicLibrary.Scales))
        {
            for (int i = 0; i < bank.Count; i++)
            {
                // The strict comparison keeps the first of equally long scores.
                if (bank[i].Score.Length > longest)
                {
                    longest = bank[i].Score.Length;
                    _longestFileNum = bankBase + i;
                }
            }

            bankBase += 100;
        }
    }

    [Benchmark]
    public int CreateRandomDataAllNotes()
    {
        _store.CreateRandomData(-1);
        return _store.GetCustomNoteTokenCount();
    }

    [Benchmark]
    public int CreateRandomDataStepLevel13()
    {
        _store.CreateRandomData(13);
        return _store.GetCustomNoteTokenCount();
    }

    [Benchmark]
    public int LoadLongestLibraryEntry()
    {
        _store.LoadFile(_longestFileNum);
        return _store.GetCustomNoteTokenCount();
    }
}
