using FirstPosition.Core;
using FirstPosition.Platform;

namespace FirstPosition.Music;

/// <summary>
/// The current score and everything that fills it: the built-in library, the user slots, the generator,
/// the score window with its lead-in rest, the editing operations and the play cursor. Positions of the
/// score are always 0..n−1 and hold untransposed tokens; every token handed out is transposed by
/// <c>GameManager.keyChange</c>.
/// </summary>
public sealed partial class CustomPlayManager
{
    /// <summary>Characters per note token.</summary>
    public const int CUSTOM_STRING_WORD = NoteToken.Width;

    /// <summary>Size of the semitone pool.</summary>
    public const int RANDOM_FINGER_CNT = NoteToken.SemitonePoolCount;

    private const string DefaultTempo = "90";

    private static CustomPlayManager? instance;

    private readonly Dictionary<int, string> _customDic = new();
    private readonly AppFiles _files;
    private readonly IRandomSource _random;

    /// <summary>0-based index, in the source, of the first token a load copies.</summary>
    public int startPos;

    /// <summary>0-based index, in the source, of the last token a load copies (inclusive).</summary>
    public int endPos = 9999;

    /// <summary>Lead-in rest: 0 none, 1..6 the duration digit of a rest put before the copied tokens.</summary>
    public int startRest = 1;

    /// <summary>
    /// True while the score the playback screen's last Play loaded begins with a lead-in rest; the title's reload
    /// has none, and the popup's choice alone does not change the score until the next Play.
    /// </summary>
    public bool LeadInLoaded { get; set; }

    /// <summary>Sample bank 0: scores and tempos (file numbers 200+).</summary>
    public readonly IReadOnlyList<string> sampleMusic0, sampleMusicTempo0;

    /// <summary>Sample bank 1: scores and tempos (file numbers 300+).</summary>
    public readonly IReadOnlyList<string> sampleMusic1, sampleMusicTempo1;

    /// <summary>Sample bank 2: scores and tempos (file numbers 400+).</summary>
    public readonly IReadOnlyList<string> sampleMusic2, sampleMusicTempo2;

    /// <summary>Sample bank 3: scores and tempos (file numbers 500+).</summary>
    public readonly IReadOnlyList<string> sampleMusic3, sampleMusicTempo3;

    /// <summary>The scale bank: scores and tempos (file numbers 100+).</summary>
    public readonly IReadOnlyList<string> sampleScale, sampleMusicTempoScale;

    /// <summary>Play cursor: position of the next token to be played.</summary>
    public int customPlayPos;

    /// <summary>A store on the user slots of <paramref name="files"/>, drawing generated notes from <paramref name="random"/>.</summary>
    internal CustomPlayManager(AppFiles files, IRandomSource random)
    {
        _files = files;
        _random = random;
        (sampleScale, sampleMusicTempoScale) = Columns(MusicLibrary.Scales);
        var banks = MusicLibrary.Banks;
        (sampleMusic0, sampleMusicTempo0) = Columns(banks.Count > 0 ? banks[0] : []);
        (sampleMusic1, sampleMusicTempo1) = Columns(banks.Count > 1 ? banks[1] : []);
        (sampleMusic2, sampleMusicTempo2) = Columns(banks.Count > 2 ? banks[2] : []);
        (sampleMusic3, sampleMusicTempo3) = Columns(banks.Count > 3 ? banks[3] : []);
    }

    /// <summary>The one score store, built when the app starts (<see cref="App.AppStart"/>); reading it changes nothing.</summary>
    /// <exception cref="InvalidOperationException">Read before the app started.</exception>
    public static CustomPlayManager GetInstance
    {
        get => instance ?? throw new InvalidOperationException("CustomPlayManager.GetInstance was read before the app started.");
        internal set => instance = value;
    }

    /// <summary>The current score: position → untransposed token, positions 0..n−1.</summary>
    public IReadOnlyDictionary<int, string> customDic => _customDic;

    private static GameManager Game => GameManager.GetInstance;

    /// <summary>Forgets the store, so that the next start builds a fresh one (tests).</summary>
    internal static void ResetForTests() => instance = null;

    /// <summary><c>startPos</c> = pos − 1; pos counts from 1, 0 or less takes the window from the first token.</summary>
    public void SetStartPos(int pos) => startPos = pos - 1;

    /// <summary><c>endPos</c> = pos − 1; pos counts from 1.</summary>
    public void SetEndPos(int pos) => endPos = pos - 1;

    /// <summary>Sets the lead-in rest (0 none, 1..6 a rest of that duration digit).</summary>
    public void SetStartRest(int rest) => startRest = rest;

    /// <summary>The first position of the window, one lower when a lead-in rest is set.</summary>
    public int GetStartPos() => startRest != 0 ? startPos - 1 : startPos;

    /// <summary>Fills the score for the current training type.</summary>
    public void InitNoteData()
    {
        if (!GenerateForTraining() && Game.trainingType is TrainingType.UserScore or TrainingType.SampleNote)
        {
            InitLoadFile();
        }
    }

    /// <summary>Loads the chosen library entry in sample-note training, the user slot otherwise.</summary>
    public void InitLoadFile() => LoadFile(Game.trainingType == TrainingType.SampleNote ? Game.sampleFileNum : Game.customFileNum);

    /// <summary>Same as <see cref="LoadFile"/>.</summary>
    public void SelectFile(int fileNum) => LoadFile(fileNum);

    /// <summary>
    /// Replaces the score with a source — a user slot 0..9 or a library entry (100+ scales, 200+ .. 500+
    /// sample banks 0..3) — through the score window, after the lead-in rest. Loading a user slot records
    /// it as the current slot and saves the settings.
    /// </summary>
    public void LoadFile(int fileNum)
    {
        _customDic.Clear();
        int next = 0;
        if (startRest is >= 1 and <= 6)
        {
            _customDic[next++] = ",Z" + (char)('0' + startRest) + "0";
        }

        if (fileNum >= 100)
        {
            CopyThroughWindow(LibraryScore(fileNum), next);
            return;
        }

        if (fileNum < 0)
        {
            return;
        }

        Game.customFileNum = fileNum;
        Game.SaveFile();

        string? score = readStringFromFile(ScoreFileName(fileNum));
        if (score is null)
        {
            if (fileNum != 0)
            {
                return;
            }

            score = DefaultMusic();
        }

        if (score.Length == 0 || score.Length % CUSTOM_STRING_WORD != 0)
        {
            return;
        }

        CopyThroughWindow(score, next);
    }

    /// <summary>The 60-token default score, without lead-in rests.</summary>
    public string DefaultMusic() => MusicLibrary.DefaultScore;

    /// <summary>
    /// The tempo text of a source: the library's tempo for 100 and above, otherwise the slot's tempo file,
    /// "90" when it cannot be read.
    /// </summary>
    public string GetTempo(int fileNum)
    {
        if (fileNum >= 100)
        {
            var (bank, index) = LibraryPlace(fileNum);
            var tempos = Bank(bank).Tempos;
            return index < tempos.Count ? tempos[index] : DefaultTempo;
        }

        if (fileNum < 0)
        {
            return DefaultTempo;
        }

        return readStringFromFile(TempoFileName(fileNum)) ?? DefaultTempo;
    }

    private string LibraryScore(int fileNum)
    {
        var (bank, index) = LibraryPlace(fileNum);
        var scores = Bank(bank).Scores;
        return index < scores.Count ? scores[index] : string.Empty;
    }

    private (IReadOnlyList<string> Scores, IReadOnlyList<string> Tempos) Bank(int bank) => bank switch
    {
        0 => (sampleMusic0, sampleMusicTempo0),
        1 => (sampleMusic1, sampleMusicTempo1),
        2 => (sampleMusic2, sampleMusicTempo2),
        3 => (sampleMusic3, sampleMusicTempo3),
        _ => (sampleScale, sampleMusicTempoScale),
    };

    // Bank −1 is the scale bank; the ranges are tested from the top.
    private static (int Bank, int Index) LibraryPlace(int fileNum) => fileNum switch
    {
        >= 500 => (3, fileNum - 500),
        >= 400 => (2, fileNum - 400),
        >= 300 => (1, fileNum - 300),
        >= 200 => (0, fileNum - 200),
        _ => (-1, fileNum - 100),
    };

    private void CopyThroughWindow(string score, int next)
    {
        int count = score.Length / CUSTOM_STRING_WORD;
        int last = Math.Min(count - 1, endPos);
        for (int i = Math.Max(0, startPos); i <= last; i++)
        {
            _customDic[next++] = score.Substring(i * CUSTOM_STRING_WORD, CUSTOM_STRING_WORD);
        }
    }

    private static (IReadOnlyList<string> Scores, IReadOnlyList<string> Tempos) Columns(IReadOnlyList<LibraryEntry> entries) =>
        (Array.AsReadOnly(entries.Select(e => e.Score).ToArray()), Array.AsReadOnly(entries.Select(e => e.Tempo).ToArray()));
}
