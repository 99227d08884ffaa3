namespace FirstPosition.Platform;

// Keys from the host: the focus ring, the open list, popups, and the screens' Back and Play.
public sealed partial class Engine
{
    /// <summary>
    /// Takes a key from the host. Back closes the open drop-down list, else leaves the focused field; else, in
    /// the next frame, it closes the scene's topmost shown popup, and only then reaches the scene's screens
    /// (<see cref="IScreenKeys.OnBack"/>) before that frame's updates. Play activates the widget the focus ring is
    /// on, or else reaches the screens in the next frame (<see cref="IScreenKeys.OnPlay"/>, unless Back was used in
    /// it), unless a text field is being typed in or a list is open (a digits-only field takes no space). Enter leaves the focused field, chooses the open
    /// list's entry or activates the ringed widget. Tab and Shift+Tab leave the field and move the ring
    /// (<see cref="FocusOrder"/>); Up and Down move within an open list, and the arrows within a ringed
    /// drop-down, toggle group or slider.
    /// </summary>
    /// <returns>True when the key did something.</returns>
    public bool Key(UiKey key) => Key(key, control: false);

    /// <summary>
    /// Takes a key as <see cref="Key(UiKey)"/> does; the keys that rule leaves alone (Enter and Tab without a focused
    /// field, the arrows, Home, End, Delete, copy and paste) go at once to the scene's shown
    /// <see cref="IKeyListener"/>s while no field is focused and no list is open.
    /// </summary>
    public bool Key(UiKey key, bool control)
    {
        switch (key)
        {
            case UiKey.Back when OpenList is { } list:
                list.Close();
                return true;
            case UiKey.Back when Focused is not null:
                Focused = null;
                return true;
            case UiKey.Back:
                _backPending = Scene is not null;
                return _backPending;
            case UiKey.Tab or UiKey.BackTab when OpenList is null:
                Focused = null;
                return MoveRing(key == UiKey.Tab ? 1 : -1);
            case UiKey.Up or UiKey.Down when OpenList is { } list:
                list.MoveHighlight(key == UiKey.Down ? 1 : -1);
                return true;
            case UiKey.Enter when OpenList is { } list:
                Guard(list.Choose, list.Highlight);
                return true;
            case UiKey.Enter when Focused is not null:
                Focused = null;
                return true;
            case UiKey.Enter or UiKey.Play when OpenList is null && Focused is null && KeyboardFocus is { } ringed:
                Activate(ringed);
                return true;
            // A digits-only field never takes a space, so Space still plays while one is focused.
            case UiKey.Play when (Focused is null || Focused.ContentType == InputContentType.IntegerNumber) && OpenList is null && Scene is not null:
                _playPending = true;
                return true;
            case UiKey.Back or UiKey.Play or UiKey.Tab or UiKey.BackTab:
                return false;
            case UiKey.Up or UiKey.Down or UiKey.Left or UiKey.Right when OpenList is null && Focused is null && KeyboardFocus is { } ringed && Arrow(ringed, key is UiKey.Down or UiKey.Right ? 1 : -1):
                return true;
            default:
                return Dispatch(listener => listener.OnKey(key, control));
        }
    }

    /// <summary>
    /// A letter A..Z or digit 0..9 key went down: it goes at once to the scene's shown <see cref="IKeyListener"/>s
    /// while no field is focused and no list is open. True when one of them used it.
    /// </summary>
    public bool Character(char character)
    {
        char upper = char.ToUpperInvariant(character);
        return (upper is >= 'A' and <= 'Z' || char.IsAsciiDigit(upper)) && Dispatch(listener => listener.OnCharacter(upper));
    }

    // Tab past the last widget comes round to the first; a ringed field takes the typing.
    private bool MoveRing(int step)
    {
        if (Scene is not { } scene)
            return false;
        var order = FocusOrder.Of(scene);
        if (order.Count == 0)
        {
            KeyboardFocus = null;
            return false;
        }
        int at = KeyboardFocus is { } current ? order.IndexOf(current) : -1;
        int next = at < 0 ? (step > 0 ? 0 : order.Count - 1) : (at + step + order.Count) % order.Count;
        KeyboardFocus = order[next];
        if (order[next] is InputField field)
            Focused = field;
        return true;
    }

    // The arrows work a ringed drop-down, slider or toggle group; other widgets leave them to the scene.
    private bool Arrow(Selectable ringed, int step)
    {
        switch (ringed)
        {
            case Dropdown dropdown:
                Guard(static s => s.Dropdown.Value += s.Step, (Dropdown: dropdown, Step: step));
                return true;
            case Slider slider:
                Guard(static s => s.Slider.Move(s.Slider.Value + (s.Step * 0.05f)), (Slider: slider, Step: step));
                return true;
            case Toggle { Group: { } group } toggle:
                var toggles = group.Toggles;
                int at = Math.Max(0, IndexOf(toggles, toggle));
                for (int i = 1; i < toggles.Count; i++)
                {
                    var next = toggles[(((at + (i * step)) % toggles.Count) + toggles.Count) % toggles.Count];
                    if (next.Interactable && next.Owner.IsShown)
                    {
                        KeyboardFocus = next;
                        Guard(static t => t.IsOn = true, next);
                        return true;
                    }
                }
                return true;
            default:
                return false;
        }
    }

    private static int IndexOf(IReadOnlyList<Toggle> toggles, Toggle toggle)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i] == toggle)
                return i;
        }
        return -1;
    }

    private void Activate(Selectable ringed)
    {
        if (ringed is InputField field)
            Focused = field;
        else
            Guard(static w => w.Tap(), ringed);
    }

    // The scene's shown screens in creation order; the first that uses the key ends its way and is returned.
    private Component? SendScreenKey(Func<IScreenKeys, bool> send)
    {
        var components = Scene!.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IScreenKeys screen && components[i].Started && components[i].Owner.IsShown)
            {
                bool used = false;
                Guard(() => used = send(screen));
                if (used)
                    return components[i];
            }
        }
        return null;
    }

    private bool Dispatch(Func<IKeyListener, bool> send)
    {
        if (Focused is not null || OpenList is not null || Scene is not { } scene)
            return false;
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IKeyListener listener && components[i].Owner.IsShown)
            {
                bool used = false;
                Guard(() => used = send(listener));
                if (used)
                    return true;
            }
        }
        return false;
    }

    private bool CloseTopPopup()
    {
        var components = Scene?.Components ?? [];
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Popup popup && popup.Owner.IsShown)
            {
                Guard(popup.Close);
                return true;
            }
        }
        return false;
    }
}
