namespace FirstPosition.Platform;

/// <summary>
/// Runs the scenes. A frame starts every component that has not started yet, then updates every component of
/// a shown object once with the frame time; a scene load asked for during the frame takes effect at its end,
/// when the new scene is built and its creation hooks run.
/// </summary>
public sealed class Engine
{
    private readonly List<Component> _frameList = [];
    private long _revisionBase;
    private InputField? _focused;
    private DropdownList? _openList;
    private bool _backPending;
    private bool _playPending;

    /// <summary>An engine on the given layouts.</summary>
    public Engine(SceneRegistry registry) => Registry = registry;

    /// <summary>The layouts by scene name.</summary>
    public SceneRegistry Registry { get; }

    /// <summary>The scene on the screen; null before the first load.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The scene that opens at the end of this frame, or null.</summary>
    public string? PendingScene { get; private set; }

    /// <summary>The time of the frame being run (or the last one), in seconds.</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True once something asked to end the app.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>When true, an exception from a hook or handler propagates; otherwise it is logged and the frame goes on.</summary>
    public bool ThrowOnError { get; set; } = true;

    /// <summary>Where the UI language comes from; the engine reads it after every frame and scene load.</summary>
    public Func<int>? LanguageSource { get; init; }

    /// <summary>The UI language index labels are drawn in unless they name their own.</summary>
    public int LanguageType
    {
        get;
        private set
        {
            if (field != value)
            {
                field = value;
                _revisionBase++;
            }
        }
    }

    /// <summary>Grows whenever what the host draws changes (scene contents, scene switch, focus, open list).</summary>
    public long Revision => _revisionBase + (Scene?.Revision ?? 0);

    /// <summary>The input field that receives typing, or null.</summary>
    public InputField? Focused
    {
        get => _focused is { } f && f.Owner.IsShown && f.Interactable ? f : null;
        set
        {
            if (_focused == value)
                return;
            var old = _focused;
            _focused = value;
            _revisionBase++;
            old?.OnFocusLost();
            value?.OnFocused();
        }
    }

    /// <summary>The open list of a drop-down, or null.</summary>
    public DropdownList? OpenList
    {
        get => _openList is { } l && l.Dropdown.Owner.IsShown ? l : null;
        internal set
        {
            _openList = value;
            _revisionBase++;
        }
    }

    /// <summary>Raised after a scene was built and its creation hooks ran.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Asks for a scene; it replaces the current one at the end of the frame. Unknown names are logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!Registry.Contains(name))
        {
            Services.Log.Write($"scene: no scene named {name}");
            return;
        }
        PendingScene = name;
    }

    /// <summary>Replaces the current scene at once (start-up and tests); creation hooks run before it returns.</summary>
    public Scene LoadNow(string name)
    {
        var layout = Registry.Create(name) ?? throw new ArgumentException($"No scene named {name}.", nameof(name));
        PendingScene = null;
        _focused = null;
        _openList = null;
        _backPending = _playPending = false;
        if (Scene is not null)
        {
            Scene.Unload();
            _revisionBase += Scene.Revision + 1;
        }
        var scene = new Scene(name, layout.Size, this);
        Scene = scene;
        Guard(() => layout.Build(scene));
        Guard(() => Registry.BuildOverlays(scene));
        scene.GoLive();
        ReadLanguage();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Asks the host to end the app after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Takes a key from the host. Back closes the open drop-down list, else leaves the focused field; else, in
    /// the next frame, it closes the scene's topmost shown popup, and only then reaches the scene as the back
    /// key. Play reaches the scene in the next frame unless a field is being typed in or a list is open. Enter
    /// and Tab leave the focused field.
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
            case UiKey.Play when Focused is null && OpenList is null && Scene is not null:
                _playPending = true;
                return true;
            case UiKey.Enter or UiKey.Tab when Focused is not null:
                Focused = null;
                return true;
            case UiKey.Back or UiKey.Play:
                return false;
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

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>.</summary>
    public void Frame(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0)
            deltaSeconds = 0;
        FrameSeconds = deltaSeconds;
        FrameCount++;
        var scene = Scene;
        var input = Services.Input;
        try
        {
            if (scene is not null)
            {
                _frameList.Clear();
                var all = scene.Components;
                for (int i = 0; i < all.Count; i++)
                    _frameList.Add(all[i]);
                for (int i = 0; i < _frameList.Count && !scene.IsUnloaded; i++)
                {
                    var c = _frameList[i];
                    if (!c.Started && c.Owner.IsShown)
                    {
                        c.Started = true;
                        Guard(c.Start);
                    }
                }
            }
            // After the start hooks, which hide the popups a screen starts without.
            bool back = _backPending && !CloseTopPopup();
            input.BackKeyDown = back && scene is { IsUnloaded: false };
            input.PlayKeyDown = _playPending && scene is { IsUnloaded: false };
            _backPending = _playPending = false;
            if (scene is not null)
            {
                for (int i = 0; i < _frameList.Count && !scene.IsUnloaded; i++)
                {
                    var c = _frameList[i];
                    if (c.Started && c.Owner.IsShown)
                        Guard(c, deltaSeconds);
                }
                _frameList.Clear();
            }
        }
        finally
        {
            // A key is down for one frame, even when the frame throws.
            _backPending = _playPending = false;
            input.BackKeyDown = input.PlayKeyDown = false;
        }
        if (PendingScene is { } next)
            LoadNow(next);
        ReadLanguage();
    }

    private void ReadLanguage()
    {
        if (LanguageSource is { } source)
            LanguageType = source();
    }

    // The last shown one: popups are built above the screen they cover, the latest on top.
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

    /// <summary>Runs an action under the engine's error rule.</summary>
    public void Guard(Action action)
    {
        if (ThrowOnError)
        {
            action();
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            Services.Log.Write($"error: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Runs an action on a state under the engine's error rule, without allocating.</summary>
    public void Guard<TState>(Action<TState> action, TState state)
    {
        if (ThrowOnError)
        {
            action(state);
            return;
        }
        try
        {
            action(state);
        }
        catch (Exception e)
        {
            Services.Log.Write($"error: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Guard(Component component, float deltaSeconds)
    {
        if (ThrowOnError)
        {
            component.Update(deltaSeconds);
            return;
        }
        try
        {
            component.Update(deltaSeconds);
        }
        catch (Exception e)
        {
            Services.Log.Write($"error: {e.GetType().Name}: {e.Message}");
        }
    }
}
