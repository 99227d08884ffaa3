namespace FirstPosition.Platform;

/// <summary>
/// Runs the scenes. A frame starts every component that has not started yet, then updates every component of
/// a shown object once with the frame time; a scene load asked for during the frame takes effect at its end,
/// when the new scene is built and its creation hooks run.
/// </summary>
public sealed partial class Engine
{
    private readonly List<Component> _frameList = [];
    private long _revisionBase;
    private InputField? _focused;
    private DropdownList? _openList;
    private Selectable? _keyboardFocus;
    private Selectable? _ringBeforePopup;
    private Selectable? _hovered;
    private float _hoverSeconds;
    private string? _tooltip;
    private bool _backPending;
    private bool _playPending;

    /// <summary>An engine on the given layouts, running its scenes on <paramref name="services"/>.</summary>
    public Engine(SceneRegistry registry, AppServices services)
    {
        Registry = registry;
        Services = services;
    }

    /// <summary>
    /// The services the scenes' layouts hand to the components they build. A host that starts the app afresh in
    /// the same window (a test's) gives the new ones here; scenes loaded after that run on them.
    /// </summary>
    public AppServices Services { get; set; }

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

    /// <summary>
    /// The widget the keyboard's focus ring is on, or null: the ring shows once Tab is pressed and goes when
    /// the pointer presses, so a mouse user never sees it.
    /// </summary>
    public Selectable? KeyboardFocus
    {
        get => _keyboardFocus is { Interactable: true } w && w.Owner.IsShown ? w : null;
        set
        {
            if (_keyboardFocus == value)
                return;
            _keyboardFocus = value;
            _revisionBase++;
        }
    }

    /// <summary>How long the pointer rests on an icon-only button before its tooltip shows, in seconds.</summary>
    public const float TooltipDelay = 0.7f;

    /// <summary>The widget under the resting pointer, told by the pointer router.</summary>
    internal Selectable? Hovered
    {
        get => _hovered;
        set
        {
            if (_hovered == value)
                return;
            _hovered = value;
            _hoverSeconds = 0;
            SetTooltip(null);
        }
    }

    /// <summary>The tooltip shown for the hovered icon-only button, in the UI language, or null.</summary>
    public string? Tooltip => _tooltip is not null && _hovered is { IsPressed: false } w && w.Owner.IsShown && OpenList is null ? _tooltip : null;

    /// <summary>Seconds until a timer of the engine falls due (a tooltip about to show) or
    /// a shown component has something to do (<see cref="Component.SecondsUntilDue"/>), or null when none waits; a
    /// host that waits for input while idle wakes by then.</summary>
    public float? SecondsUntilDue
    {
        get
        {
            float? due = _hovered is not null && _tooltip is null && _hoverSeconds < TooltipDelay && TooltipOf(_hovered.Owner) is not null ? TooltipDelay - _hoverSeconds : null;
            foreach (var component in Scene?.Components ?? [])
            {
                if (component.Started && component.Owner.IsShown && component.SecondsUntilDue is float next && (due is null || next < due))
                    due = next;
            }
            return due;
        }
    }

    /// <summary>The button the <see cref="Tooltip"/> belongs to.</summary>
    public Selectable? TooltipOwner => Tooltip is null ? null : _hovered;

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
        _keyboardFocus = null;
        _ringBeforePopup = null;
        _hovered = null;
        _tooltip = null;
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

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>.</summary>
    public void Frame(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0)
            deltaSeconds = 0;
        FrameSeconds = deltaSeconds;
        FrameCount++;
        var scene = Scene;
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
            bool play = _playPending;
            _backPending = _playPending = false;
            Component? leaving = null;
            if (scene is { IsUnloaded: false })
            {
                var (pendingBefore, quitBefore) = (PendingScene, QuitRequested);
                var backTaker = back ? SendScreenKey(static k => k.OnBack()) : null;
                // A screen that the back key takes elsewhere does not run the rest of its frame.
                if (backTaker is not null && (PendingScene != pendingBefore || QuitRequested != quitBefore))
                    leaving = backTaker;
                if (play && backTaker is null)
                    SendScreenKey(static k => k.OnPlay());
            }
            if (scene is not null)
            {
                for (int i = 0; i < _frameList.Count && !scene.IsUnloaded; i++)
                {
                    var c = _frameList[i];
                    if (c.Started && c.Owner.IsShown && c != leaving)
                        Guard(c, deltaSeconds);
                }
                _frameList.Clear();
            }
        }
        finally
        {
            // A key counts for one frame, even when the frame throws.
            _backPending = _playPending = false;
        }
        if (PendingScene is { } next)
            LoadNow(next);
        ReadLanguage();
        TickTooltip(deltaSeconds);
        KeepRingInLayer();
    }

    // A popup that opens takes the ring to its first widget; when it closes the ring goes back where it was.
    private void KeepRingInLayer()
    {
        if (_keyboardFocus is not { } ringed || Scene is not { } scene)
            return;
        if (!ringed.Owner.IsShown || !ringed.Interactable)
        {
            if (_ringBeforePopup is { Interactable: true } before && before.Owner.IsShown && !before.Owner.IsDestroyed)
                KeyboardFocus = before;
            _ringBeforePopup = null;
            return;
        }
        var layer = FocusOrder.TopPopup(scene)?.Owner;
        if (layer is null || IsWithin(ringed.Owner, layer))
            return;
        var order = FocusOrder.Of(scene);
        if (order.Count > 0)
        {
            _ringBeforePopup = ringed;
            KeyboardFocus = order[0];
        }
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
                return true;
        }
        return false;
    }

    private void TickTooltip(float deltaSeconds)
    {
        if (_hovered is null || _tooltip is not null)
            return;
        _hoverSeconds += deltaSeconds;
        if (_hoverSeconds >= TooltipDelay)
            SetTooltip(TooltipOf(_hovered.Owner));
    }

    // A widget's own tooltip, else that of its icon: its own picture or that of a child drawn on it.
    private string? TooltipOf(SceneObject button)
    {
        if (button.Get<Selectable>()?.Tooltip is { Count: > 0 } own)
            return own[(uint)LanguageType < (uint)own.Count ? LanguageType : 0];
        var text = Naming.IconTooltips.For(button.Get<Image>()?.PictureKey, (Naming.Language)LanguageType);
        var children = button.Children;
        for (int i = 0; text is null && i < children.Count; i++)
            text = Naming.IconTooltips.For(children[i].Get<Image>()?.PictureKey, (Naming.Language)LanguageType);
        return text;
    }

    private void SetTooltip(string? text)
    {
        if (_tooltip == text)
            return;
        _tooltip = text;
        _revisionBase++;
    }

    private void ReadLanguage()
    {
        if (LanguageSource is { } source)
            LanguageType = source();
    }

    // The last shown one: popups are built above the screen they cover, the latest on top.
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
