namespace FirstPosition.Platform;

/// <summary>
/// Behaviour or state attached to a <see cref="SceneObject"/>. Controllers override the hooks: <see cref="Awake"/>
/// when the scene is created (or the component added to a live scene), <see cref="Start"/> once before its first
/// update, <see cref="Update"/> once per frame while the object is shown.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    /// <summary>The scene of the owner.</summary>
    public Scene Scene => Owner.Scene;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True when pointer presses stop at this component's object instead of passing to what lies below.</summary>
    public virtual bool BlocksPointer => false;

    /// <summary>Seconds until the component has something to do at a set moment (a sound falling due), or null when nothing waits.</summary>
    public virtual float? SecondsUntilDue => null;

    /// <summary>Runs when the scene has been built, before any start hook.</summary>
    public virtual void Awake()
    {
    }

    /// <summary>Runs once, before the first update.</summary>
    public virtual void Start()
    {
    }

    /// <summary>Runs once per frame while the object is shown.</summary>
    public virtual void Update(float deltaSeconds)
    {
    }

    /// <summary>Runs when the component is attached, before any hook; widgets use it to build their parts.</summary>
    protected virtual void OnAttached()
    {
    }

    /// <summary>A component of the same object.</summary>
    public T? GetComponent<T>() where T : Component => Owner.Get<T>();

    /// <summary>The first shown object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => Scene.FindWithTag(tag);

    /// <summary>Opens another scene at the end of this frame.</summary>
    public void LoadScene(string name) => Scene.Engine?.LoadScene(name);

    /// <summary>Ends the app after this frame.</summary>
    public void Quit() => Scene.Engine?.Quit();

    /// <summary>Tells the host that what it draws has changed.</summary>
    protected void MarkChanged() => _owner?.Scene.MarkChanged();

    /// <summary>Sets a field and marks the scene changed when the value differs.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkChanged();
    }

    internal void Attach(SceneObject owner)
    {
        if (_owner is not null)
            throw new InvalidOperationException("The component is already attached.");
        _owner = owner;
        OnAttached();
    }
}
