using System.Numerics;

namespace FirstPosition.Platform;

/// <summary>
/// A node of a scene: a rect with a name, a tag, a shown flag, children and components.
/// </summary>
/// <remarks>
/// Units are the scene's layout units, y pointing down. <see cref="Position"/> is where the pivot lies in the
/// parent's rect (origin at the parent's top-left corner; the scene for a root object). The rect turns and
/// flips about its pivot by <see cref="Orientation"/>, which also carries the children with it.
/// </remarks>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private Vector2 _position;
    private Vector2 _size;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Orientation _orientation = Orientation.Identity;
    private bool _activeSelf = true;
    private string _tag = "";

    internal SceneObject(Scene scene, string name, SceneObject? parent)
    {
        Scene = scene;
        Name = name;
        Parent = parent;
    }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The tag that <see cref="Scene.FindWithTag"/> looks for; empty for none.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = value ?? "";
    }

    /// <summary>The parent, or null for a root object.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>The children, in drawing order (later ones on top).</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own shown flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its parents are shown.</summary>
    public bool IsShown
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o._activeSelf)
                    return false;
            }
            return !IsDestroyed;
        }
    }

    /// <summary>True once the object was destroyed or its scene unloaded.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Where the pivot lies in the parent's rect, in the parent's units.</summary>
    public Vector2 Position
    {
        get => _position;
        set => Set(ref _position, value);
    }

    /// <summary>Width and height of the rect.</summary>
    public Vector2 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    /// <summary>The pivot as a fraction of the size: (0, 0) top-left, (0.5, 0.5) centre (the default).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Turn and flip in the parent's frame.</summary>
    public Orientation Orientation
    {
        get => _orientation;
        set => Set(ref _orientation, value);
    }

    /// <summary>Shows or hides the object (and with it its children).</summary>
    public void SetActive(bool active) => Set(ref _activeSelf, active);

    /// <summary>Places the rect by its top-left corner and size (pivot unchanged).</summary>
    public SceneObject Place(float left, float top, float width, float height)
    {
        Size = new Vector2(width, height);
        Position = new Vector2(left + (width * _pivot.X), top + (height * _pivot.Y));
        return this;
    }

    /// <summary>Turns the object about the axis that points out of the screen, as seen on the screen.</summary>
    public void Turn(float degrees)
    {
        var parent = ParentOrientation();
        Orientation = parent.Inverse * Orientation.Rotation(degrees) * parent * _orientation;
    }

    /// <summary>Turns the object about its own z axis: after a flip this runs the other way on the screen.</summary>
    public void TurnSelf(float degrees) => Orientation = _orientation * Orientation.Rotation(degrees);

    /// <summary>Turns the object by 180° about its own x axis (a vertical flip of what it shows).</summary>
    public void FlipSelfX() => Orientation = _orientation * Orientation.FlipX;

    /// <summary>Turns the object by 180° about its own y axis (a horizontal flip of what it shows).</summary>
    public void FlipSelfY() => Orientation = _orientation * Orientation.FlipY;

    /// <summary>The orientation on the screen, with all parents' turns.</summary>
    public Orientation WorldOrientation => ParentOrientation() * _orientation;

    /// <summary>Where the rect lies in scene units.</summary>
    public Placement WorldPlacement
    {
        get
        {
            var local = LocalPlacement;
            return Parent is null ? local : Parent.WorldPlacement.Then(local);
        }
    }

    /// <summary>Where the rect lies in its parent's rect.</summary>
    public Placement LocalPlacement => new(_orientation, _position - _orientation.Apply(_pivot * _size));

    /// <summary>Where the pivot lies in scene units.</summary>
    public Vector2 WorldPosition
    {
        get => Parent is null ? _position : Parent.WorldPlacement.Apply(_position);
        set => Position = Parent is null ? value : Parent.WorldPlacement.Invert(value);
    }

    /// <summary>True when a scene point lies inside the rect (turns and flips included).</summary>
    public bool Contains(Vector2 scenePoint)
    {
        var local = WorldPlacement.Invert(scenePoint);
        return local.X >= 0 && local.Y >= 0 && local.X <= _size.X && local.Y <= _size.Y;
    }

    /// <summary>Attaches a component and returns it; in a live scene its creation hook runs at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        _components.Add(component);
        component.Attach(this);
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : Component
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
                return match;
        }
        return null;
    }

    /// <summary>True when a component of the object stops pointer presses.</summary>
    public bool BlocksPointer
    {
        get
        {
            for (int i = 0; i < _components.Count; i++)
            {
                if (_components[i].BlocksPointer)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Creates a child object.</summary>
    public SceneObject CreateChild(string name) => Scene.Create(name, this);

    /// <summary>Moves the object under another parent (or to the root), keeping its local values, on top of its new siblings.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent is not null && (parent.Scene != Scene || parent.IsSelfOrAncestor(this)))
            throw new InvalidOperationException("An object cannot move under itself or into another scene.");
        DetachFromParent();
        Parent = parent;
        if (parent is null)
            Scene.AddRoot(this);
        else
            parent._children.Add(this);
        Scene.MarkChanged();
    }

    /// <summary>Draws the object above its siblings.</summary>
    public void SetAsLastSibling()
    {
        var siblings = Parent is null ? Scene.RootList : Parent._children;
        if (siblings.Remove(this))
            siblings.Add(this);
        Scene.MarkChanged();
    }

    /// <summary>The child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name)
                return _children[i];
        }
        return null;
    }

    /// <summary>Removes the object and its children from the scene.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        DetachFromParent();
        MarkDestroyed();
        Scene.MarkChanged();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkDestroyed();
    }

    internal void AddChildInternal(SceneObject child) => _children.Add(child);

    private void DetachFromParent()
    {
        if (Parent is null)
            Scene.RootList.Remove(this);
        else
            Parent._children.Remove(this);
    }

    private bool IsSelfOrAncestor(SceneObject other)
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (o == other)
                return true;
        }
        return false;
    }

    private Orientation ParentOrientation() => Parent?.WorldOrientation ?? Orientation.Identity;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Scene.MarkChanged();
    }

    public override string ToString() => Name;
}
