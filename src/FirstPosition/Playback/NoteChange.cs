namespace FirstPosition.Playback;

/// <summary>
/// One step of the note clock: <paramref name="Token"/> begins (the empty token at the end of a pass, when
/// <paramref name="PlayPos"/> is 0), <paramref name="Tied"/> when it continues the note that sounded. It fell
/// <paramref name="SecondsLate"/> before the frame's time, at stream sample <paramref name="Sample"/> (null without a stream).
/// </summary>
public readonly record struct NoteChange(string Token, bool Tied, int PlayPos, float SecondsLate, long? Sample)
{
    /// <summary>True at the end of a pass: the score starts over.</summary>
    public bool PassEnded => PlayPos == 0;
}
