namespace FirstPosition.Platform;

/// <summary>
/// A component that takes the keys the engine leaves to the scene (arrows, Home, End, Delete, Enter, copy and
/// paste, letters) while no field is being typed in and no list is open.
/// </summary>
public interface IKeyListener
{
    /// <summary>A key went down; <paramref name="control"/> tells whether Ctrl (or Command) was held. True when it did something.</summary>
    bool OnKey(UiKey key, bool control);

    /// <summary>A letter key A..Z went down (upper case). True when it did something.</summary>
    bool OnLetter(char letter);
}
