using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Core;

/// <summary>
/// The process-wide state object: every setting and its file "Option.Dat", the unsaved playback values,
/// the play-time counter, the random-practice selection and its file "RandomFinger.Dat", the naming and
/// text tables, the promotion latch and the ad handles. Reached through <see cref="GetInstance"/>.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Count of the app's sound files: the violin samples and the effects, the count-in's accent not among them.</summary>
    public const int SOUND_FILE_CNT = SoundKeys.ViolinCount + SoundKeys.EffectCount;

    /// <summary>Elements of <see cref="randomFinger"/>, one per semitone-pool token.</summary>
    public const int RANDOM_FINGER_CNT = NoteToken.SemitonePoolCount;

    /// <summary>Elements of <see cref="randomNote"/>: eighths allowed, sixteenths allowed.</summary>
    public const int RANDOM_NOTE_CNT = 2;

    /// <summary>The settings file.</summary>
    public const string OptionFileName = "Option.Dat";

    private static GameManager? instance;

    private readonly AppFiles _files;
    private readonly IDeviceInfo _device;
    private readonly IScreen _screen;
    private readonly string _adIdentifier;

    public int playTimeSec;
    public float playTimeMS;
    public int bestRecord;
    public int customFileNum;
    public int sampleFileNum;
    public int tempo;
    public int keyChange;
    public NamingSystem fingerNameType = NamingSystem.English;
    public NamingSystem noteNameType = NamingSystem.Italian;
    public int viewHandAni = 1;
    public int viewStickAni = 1;
    public int screenOn;
    public int soundOn = 1;
    public TrainingType trainingType;
    public Language languageType;
    public int metronome = 1;
    public int metronomeSound = 1;
    public int semiToneb;
    public int viewSemiTone = 1;
    /// <summary>
    /// Written to the file, but the reader skips its character and sets 0, so a value lasts only
    /// for the process.
    /// </summary>
    public int androidSound;
    public int mirror;
    /// <summary>
    /// Stored as index + 1000, so an index of 0..999 takes exactly four digits in the file; 1000
    /// therefore means index 0. The sampleMusicScale and sampleMusic0 to sampleMusic3 fields follow
    /// the same rule.
    /// </summary>
    public int sampleNote = 1000;
    public int noticeRead;
    /// <summary>
    /// Saved, like stepSpeed, with 100 added to fill three digits: 25 is written as "125". Values
    /// are clamped to 0..899 on writing.
    /// </summary>
    public int stepLevel;
    public int stepSpeed;
    public int sampleMusicScale = 1000;
    public int sampleMusic0 = 1000;
    public int sampleMusic1 = 1000;
    public int sampleMusic2 = 1000;
    public int sampleMusic3 = 1000;
    public int sampleMusicTab;
    public bool isHorizon;
    public bool isViolinRot;
    public int violinRot360;
    public int cameraRotZ = 1;
    public int cameraRotX = 1;

    private GameManager(AppServices services)
    {
        _files = services.Files;
        _device = services.Device;
        _screen = services.Screen;
        _adIdentifier = services.Addresses.AdIdentifier;
        InitNamingTables();
    }

    /// <summary>The one state object, built when the app starts (<see cref="App.AppStart"/>); reading it changes nothing. A write replaces it.</summary>
    /// <exception cref="InvalidOperationException">Read before the app started.</exception>
    public static GameManager GetInstance
    {
        get => instance ?? throw new InvalidOperationException("GameManager.GetInstance was read before the app started.");
        set => instance = value;
    }

    /// <summary>
    /// A state object as the files leave it: what interrupted saves and recordings left is tidied, then "Option.Dat"
    /// and "RandomFinger.Dat" are read; a first run takes its language from the services' device, the banner its
    /// width from their screen.
    /// </summary>
    public static GameManager FromFiles(AppServices services)
    {
        var game = new GameManager(services);
        var files = game._files;
        OneLineFile.TidyAtStart(files);
        Recording.RecordingFolder.TidyAtStart(files);
        game.LoadFile();
        game.LoadFingerFile();
        return game;
    }

    /// <summary>Forgets the state object, so that the next start begins afresh.</summary>
    internal static void ResetForTests() => instance = null;

    partial void InitNamingTables();

    public int GetSoundFileCnt() => SOUND_FILE_CNT;

    /// <summary>
    /// Only 1 counts as on in these flag getters; the int setters accept any number, and 2 would
    /// read as off.
    /// </summary>
    public bool GetScreenOn() => screenOn == 1;
    public bool GetSoundOn() => soundOn == 1;
    public bool GetViewHandImg() => viewHandAni == 1;
    public bool GetViewStickImg() => viewStickAni == 1;
    public bool GetMetronome() => metronome == 1;
    public bool GetMetronomeSound() => metronomeSound == 1;
    public bool GetSemiToneb() => semiToneb == 1;
    public bool GetViewSemiTone() => viewSemiTone == 1;
    public bool GetMirror() => mirror == 1;
    public bool GetNoticeRead() => noticeRead == 1;

    public int GetBestRecord() => bestRecord;
    public int GetCustomFileNum() => customFileNum;
    public int GetSampleFileNum() => sampleFileNum;
    public int GetTempo() => tempo;
    public int GetKeyChange() => keyChange;
    public NamingSystem GetFingerNameType() => fingerNameType;
    public NamingSystem GetNoteNameType() => noteNameType;
    public TrainingType GetTrainingType() => trainingType;
    public Language GetLanguageType() => languageType;
    public int GetAndroidSound() => androidSound;
    public int GetStepLevel() => stepLevel;
    public int GetStepSpeed() => stepSpeed;
    public int GetSampleMusicTab() => sampleMusicTab;
    public bool GetIsHorizon() => isHorizon;
    public bool GetisViolinRot() => isViolinRot;
    public int GetViolinRot360() => violinRot360;
    public int GetCameraRotZ() => cameraRotZ;
    public int GetCameraRotX() => cameraRotX;

    /// <summary>
    /// Takes the stored 1000 off again: 1007 gives 7.
    /// </summary>
    public int GetSampleNote() => sampleNote % 1000;
    public int GetSampleMusicScale() => sampleMusicScale % 1000;
    public int GetSampleMusic0() => sampleMusic0 % 1000;
    public int GetSampleMusic1() => sampleMusic1 % 1000;
    public int GetSampleMusic2() => sampleMusic2 % 1000;
    public int GetSampleMusic3() => sampleMusic3 % 1000;

    /// <summary>
    /// The plain setters from here on do not save; call SaveFile afterwards to keep the change.
    /// </summary>
    public void SetScreenOn(int value) => screenOn = value;
    public void SetScreenOn(bool value) => screenOn = ToInt(value);
    public void SetSoundOn(int value) => soundOn = value;
    public void SetSoundOn(bool value) => soundOn = ToInt(value);
    public void SetViewHandImg(int value) => viewHandAni = value;
    public void SetViewHandImg(bool value) => viewHandAni = ToInt(value);
    public void SetViewStickImg(int value) => viewStickAni = value;
    public void SetViewStickImg(bool value) => viewStickAni = ToInt(value);
    public void SetMetronome(int value) => metronome = value;
    public void SetMetronome(bool value) => metronome = ToInt(value);
    public void SetMetronomeSound(int value) => metronomeSound = value;
    public void SetMetronomeSound(bool value) => metronomeSound = ToInt(value);
    public void SetSemiToneb(int value) => semiToneb = value;
    public void SetSemiToneb(bool value) => semiToneb = ToInt(value);
    public void SetViewSemiTone(int value) => viewSemiTone = value;
    public void SetViewSemiTone(bool value) => viewSemiTone = ToInt(value);
    public void SetAndroidSound(int value) => androidSound = value;
    public void SetAndroidSound(bool value) => androidSound = ToInt(value);
    public void SetMirror(int value) => mirror = value;
    public void SetMirror(bool value) => mirror = ToInt(value);
    public void SetNoticeRead(int value) => noticeRead = value;
    public void SetNoticeRead(bool value) => noticeRead = ToInt(value);

    public void SetNoteNameType(NamingSystem value) => noteNameType = value;
    public void SetFingerNameType(NamingSystem value) => fingerNameType = value;
    public void SetLanguageType(Language value) => languageType = value;
    public void SetTrainingType(TrainingType value) => trainingType = value;
    public void SetTempo(int value) => tempo = value;
    public void SetCustomFileNum(int value) => customFileNum = value;
    public void SetSampleFileNum(int value) => sampleFileNum = value;
    public void SetSampleMusicTab(int value) => sampleMusicTab = value;

    public void SetSampleNote(int index) => sampleNote = Offset(index);
    public void SetSampleMusicScale(int index) => sampleMusicScale = Offset(index);
    public void SetSampleMusic0(int index) => sampleMusic0 = Offset(index);
    public void SetSampleMusic1(int index) => sampleMusic1 = Offset(index);
    public void SetSampleMusic2(int index) => sampleMusic2 = Offset(index);
    public void SetSampleMusic3(int index) => sampleMusic3 = Offset(index);

    /// <summary>
    /// These setters rewrite the file on every call, which also stores pending changes made by the
    /// plain setters.
    /// </summary>
    public void SetIsHorizon(bool value) => StoreAndSave(ref isHorizon, value);
    public void SetisViolinRot(bool value) => StoreAndSave(ref isViolinRot, value);
    public void SetViolinRot360(int value) => StoreAndSave(ref violinRot360, value);
    public void SetCameraRotZ(int value) => StoreAndSave(ref cameraRotZ, value);
    public void SetCameraRotX(int value) => StoreAndSave(ref cameraRotX, value);
    public void SetStepLevel(int value) => StoreAndSave(ref stepLevel, value);
    public void SetStepSpeed(int value) => StoreAndSave(ref stepSpeed, value);

    /// <summary>Keeps <paramref name="record"/> and saves when it beats the stored best; true exactly then.</summary>
    public bool SetBestRecord(int record)
    {
        // A tie is not a new record and causes no write.
        if (record <= bestRecord)
            return false;
        bestRecord = record;
        // The result of the write is not reported here, so true means the record rose, not that it
        // reached the disk.
        SaveFile();
        return true;
    }

    /// <summary>Adds <paramref name="inputKeyChange"/> semitones to the transposition.</summary>
    public void SetKeyChange(int inputKeyChange) => keyChange += inputKeyChange;

    /// <summary>
    /// SetKeyChange accumulates, so +2 then -1 leaves 1; this is the way back to zero.
    /// </summary>
    public void InitKeyChange() => keyChange = 0;

    /// <summary>
    /// Taking the field by reference lets the new value be in place before SaveFile reads all
    /// fields. It writes even when the value is unchanged.
    /// </summary>
    private void StoreAndSave<T>(ref T field, T value)
    {
        field = value;
        SaveFile();
    }

    private static int ToInt(bool value) => value ? 1 : 0;

    private static int Offset(int index) => index + 1000;
}
