namespace FirstPosition.Platform;

/// <summary>
/// A component that takes the keys the engine leaves to the scene (arrows, Home, End, Delete, Enter, copy and
/// paste, letters and digits) while no field is being typed in and no list is open.
/// </summary>
public interface IKeyListener
{
    /// <summary>A key went down; <paramref name="control"/> tells whether Ctrl (or Command) was held. True when it did something.</summary>
    bool OnKey(UiKey key, bool control);

    /// <summary>A letter key A..Z (upper case) or a digit key went down. True when it did something.</summary>
    bool OnCharacter(char character);
}
