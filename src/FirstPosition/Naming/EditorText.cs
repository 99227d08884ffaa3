namespace FirstPosition.Naming;

/// <summary>Captions of the two editors that the shared UI text table does not hold.</summary>
public enum EditorText
{
    Load,
    Save,
    Listen,
    Rest,
    Tie,
    NoteCaption,
    LengthCaption,
    AccidentalCaption,
    TitleCaption,
    TempoCaption,
    TempoRefused,
    ScaleCaption,
    EmptyScore,
    CursorCaption,
    Eighths,
    Sixteenths,
    Naturals,
    Sharps,
    Flats,
    GroupsCaption,
    RhythmCaption,
}
