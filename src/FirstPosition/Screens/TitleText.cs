namespace FirstPosition.Screens;

/// <summary>The title screen's own captions that the shared UI text table does not hold.</summary>
internal enum TitleText
{
    ScalesTab,
    TunesTab,
    LevelCaption,
    SpeedCaption,
    KeyChangeCaption,
    MainManual,
    NoteEditManual,
    SocialPage,
    Credits,
    Previous,
    Next,
    LevelNumber,
    StringSingle,
    StringsSeveral,
    StringsAll,
    StringSeparator,
    WithSemitones,
    SpeedEntry,
}
