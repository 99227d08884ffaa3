using System.Numerics;

namespace FirstPosition.Platform;

/// <summary>One screen's objects, built by its layout. Drawing order is depth first: a parent under its children, later siblings on top.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _components = [];

    /// <summary>A scene of the given size in layout units, optionally run by an engine.</summary>
    public Scene(string name, Vector2 size, Engine? engine = null)
    {
        Name = name;
        Size = size;
        Engine = engine;
    }

    /// <summary>The scene name.</summary>
    public string Name { get; }

    /// <summary>Width and height in layout units (1080 × 1920 portrait, 1920 × 1080 landscape).</summary>
    public Vector2 Size { get; }

    /// <summary>The engine that runs the scene; null for a scene built on its own.</summary>
    public Engine? Engine { get; }

    /// <summary>The services the layout hands to the components it builds: those of the engine.</summary>
    public AppServices Services => Engine?.Services ?? throw new InvalidOperationException($"Scene {Name} is run by no engine, so it has no services.");

    /// <summary>The root objects in drawing order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Every component ever added, in order.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Grows whenever something that is drawn changes.</summary>
    public long Revision { get; private set; }

    /// <summary>True once the layout has built the scene and the creation hooks ran.</summary>
    public bool IsLive { get; private set; }

    /// <summary>True once another scene replaced this one.</summary>
    public bool IsUnloaded { get; private set; }

    internal List<SceneObject> RootList => _roots;

    /// <summary>Creates an object under <paramref name="parent"/>, or as a root, on top of its siblings.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        if (parent is not null && parent.Scene != this)
            throw new InvalidOperationException("The parent belongs to another scene.");
        var created = new SceneObject(this, name, parent);
        if (parent is null)
            _roots.Add(created);
        else
            parent.AddChildInternal(created);
        MarkChanged();
        return created;
    }

    /// <summary>The first shown object with the tag in drawing order, or null; hidden objects are never found.</summary>
    public SceneObject? FindWithTag(string tag) => FindShown(tag, byTag: true);

    /// <summary>Every shown object with the tag, in drawing order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        Walk(o =>
        {
            if (o.Tag == tag && o.IsShown)
                found.Add(o);
        });
        return found;
    }

    /// <summary>The first shown object with the name, or null.</summary>
    public SceneObject? Find(string name) => FindShown(name, byTag: false);

    /// <summary>The first object with the name, shown or hidden, or null.</summary>
    public SceneObject? FindIncludingHidden(string name)
    {
        SceneObject? found = null;
        Walk(o =>
        {
            if (found is null && o.Name == name)
                found = o;
        });
        return found;
    }

    /// <summary>Visits every object in drawing order, hidden ones included.</summary>
    public void Walk(Action<SceneObject> visit)
    {
        for (int i = 0; i < _roots.Count; i++)
            Walk(_roots[i], visit);
    }

    /// <summary>
    /// The topmost shown object under a scene point that stops presses, or null. Children lie above their
    /// parent, later siblings above earlier ones; turns and flips are honoured.
    /// </summary>
    public SceneObject? HitTest(Vector2 scenePoint)
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(_roots[i], scenePoint);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    /// <summary>The widget that a press at a scene point reaches: the topmost blocking object or its nearest widget parent; null when blocked or empty.</summary>
    public Selectable? SelectableAt(Vector2 scenePoint) => WidgetOf(HitTest(scenePoint));

    /// <summary>The shown object with the tag, else the shown object with the name, else null.</summary>
    public SceneObject? FindShownByTagOrName(string tagOrName) => FindWithTag(tagOrName) ?? Find(tagOrName);

    /// <summary>
    /// Taps, as a user would, the widget of the shown object with this tag or name (on the object itself or
    /// its nearest parent); says why when nothing could be pressed.
    /// </summary>
    public PressOutcome Press(string tagOrName)
    {
        var o = FindShownByTagOrName(tagOrName);
        if (o is null)
            return PressOutcome.NotShown;
        var widget = WidgetOf(o);
        if (widget is null)
            return PressOutcome.NotAWidget;
        if (!widget.Interactable)
            return PressOutcome.NotInteractable;
        widget.Tap();
        return PressOutcome.Pressed;
    }

    /// <summary>
    /// Types, as a user would, into the field of the shown object with this tag or name: it takes the focus, its text
    /// is selected and replaced by what the field accepts of <paramref name="text"/>, and the focus leaves it.
    /// </summary>
    public PressOutcome Type(string tagOrName, string text)
    {
        var o = FindShownByTagOrName(tagOrName);
        if (o is null)
            return PressOutcome.NotShown;
        if (o.Get<InputField>() is not { } field)
            return PressOutcome.NotAWidget;
        if (!field.Interactable)
            return PressOutcome.NotInteractable;
        field.Focus();
        field.SelectAll();
        field.Insert(text);
        if (Engine is { } engine)
            engine.Focused = null;
        return PressOutcome.Pressed;
    }

    /// <summary>Tells the host to redraw.</summary>
    public void MarkChanged() => Revision++;

    internal void OnComponentAdded(Component component)
    {
        _components.Add(component);
        if (IsLive && !component.Awoken)
            RunAwake(component);
    }

    internal void GoLive()
    {
        IsLive = true;
        for (int i = 0; i < _components.Count; i++)
        {
            if (!_components[i].Awoken)
                RunAwake(_components[i]);
        }
    }

    internal void Unload()
    {
        IsUnloaded = true;
        for (int i = 0; i < _roots.Count; i++)
            _roots[i].MarkDestroyed();
    }

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    private void RunAwake(Component component)
    {
        component.Awoken = true;
        if (Engine is null)
            component.Awake();
        else
            Engine.Guard(component.Awake);
    }

    private static Selectable? WidgetOf(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
        {
            if (o.Get<Selectable>() is { } widget)
                return widget;
        }
        return null;
    }

    private SceneObject? FindShown(string key, bool byTag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindShown(_roots[i], key, byTag);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static SceneObject? FindShown(SceneObject o, string key, bool byTag)
    {
        if (!o.ActiveSelf)
            return null;
        if ((byTag ? o.Tag : o.Name) == key)
            return o;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindShown(children[i], key, byTag);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static void Walk(SceneObject o, Action<SceneObject> visit)
    {
        visit(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], visit);
    }

    private static SceneObject? HitTest(SceneObject o, Vector2 point)
    {
        if (!o.ActiveSelf)
            return null;
        var children = o.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i], point);
            if (hit is not null)
                return hit;
        }
        return o.BlocksPointer && o.Contains(point) ? o : null;
    }
}
