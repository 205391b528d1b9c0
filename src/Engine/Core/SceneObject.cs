namespace Engine.Core;

/// <summary>A node of a scene: a name, an active flag, a layer, a transform, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    // Set on a dormant root: its tree's components in the order they were added, registered when it first wakes.
    private List<Component>? _dormantParts;

    /// <summary>Creates an object under a parent, or at the root of the active scene of the world on this thread.</summary>
    public SceneObject(string name, SceneObject? parent = null)
        : this(name, parent?.World ?? World.OnThread ?? throw new InvalidOperationException($"'{name}' has no parent and no world is running on this thread to put it in."), parent)
    {
    }

    /// <summary>Creates an object at the root of a scene that is being built.</summary>
    public SceneObject(string name, Scene scene)
        : this(name, scene.World)
    {
        if (scene != World.Scenes.ActiveScene)
        {
            throw new ArgumentException($"'{name}' can only join the scene being built or shown, not '{scene.Name}'.", nameof(scene));
        }
    }

    public SceneObject(string name, World world, SceneObject? parent = null)
    {
        Name = name;
        World = world;
        Transform = new Transform(this, world.Transforms);
        if (parent != null)
        {
            Parent = parent;
            Transform.ParentTransform = parent.Transform;
            parent._children.Add(this);
            Scene = parent.Scene;
            ActiveInHierarchy = parent.ActiveInHierarchy;
        }
        else
        {
            Scene = world.Scenes.ActiveScene;
            Scene.AddRoot(this);
            ActiveInHierarchy = true;
        }
    }

    public string Name { get; set; }
    public World World { get; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public Scene Scene { get; private set; }

    /// <summary>Physics layer index (see the physics layer table).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer != value)
            {
                _layer = value;
                World.StructureChanged(this);
            }
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Set once Destroy is called; the object lives on until the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True once the end of frame has removed the object.</summary>
    public bool IsRemoved { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Component> Components => _components;

    public SceneObject GetChild(int index) => _children[index];

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsRemoved, this);
        component.Attach(this);
        _components.Add(component);
        World.StructureChanged(this);
        World.Components.RegisterOrHold(component);
        if (ActiveInHierarchy)
        {
            component.RunAwake();
            component.RunEnableIfActive();
        }
        return component;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        AddOwn(found);
        return found;
    }

    private void AddOwn<T>(List<T> found) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }
    }

    /// <summary>Looks on this object, then its parent, and so on up: nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node != null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Looks on this object, then its descendants depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var found = new List<T>();
        CollectInChildren(found);
        return found;
    }

    /// <summary>The same into a list the caller keeps, so a look every frame allocates nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> found) where T : class
    {
        found.Clear();
        CollectInChildren(found);
    }

    private void CollectInChildren<T>(List<T> found) where T : class
    {
        // Straight into the one list: a list per object made a walk over a big tree costly.
        AddOwn(found);
        foreach (var child in _children)
        {
            child.CollectInChildren(found);
        }
    }

    /// <summary>The first descendant with this name, depth first, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
            var deeper = child.FindChild(name);
            if (deeper != null)
            {
                return deeper;
            }
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var node = parent; node != null; node = node.Parent)
        {
            if (node == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            Scene.RemoveRoot(this);
        }
        Parent = parent;
        Transform.ParentTransform = parent?.Transform;
        if (parent != null)
        {
            parent._children.Add(this);
            MoveToScene(parent.Scene);
        }
        else
        {
            Scene.AddRoot(this);
        }
        if (keepWorldPosition)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
        World.StructureChanged(this);
        RefreshActiveInHierarchy();
    }

    /// <summary>Marks this object and its descendants for removal at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyed = true;
        foreach (var component in _components)
        {
            component.ObjectDestroyed = true;
        }
        World.QueueDestroy(this);
    }

    /// <summary>Keeps this root object alive when the active scene is replaced.</summary>
    public void KeepAcrossScenes()
    {
        if (Parent != null)
        {
            throw new InvalidOperationException($"Only a root object can survive scene changes; '{Name}' has a parent.");
        }
        Scene.RemoveRoot(this);
        MoveToScene(World.Scenes.Survivors);
        Scene.AddRoot(this);
    }

    /// <summary>Builds the tree as a switched-off root whose components join the frame passes when it is first switched on.</summary>
    internal void BuildDormant(Action<SceneObject> build)
    {
        SetActive(false);
        _dormantParts = World.Components.HoldBack();
        try
        {
            build(this);
        }
        finally
        {
            World.Components.EndHoldBack();
        }
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        World.StructureChanged(this);
    }

    /// <summary>Removes the object now: disables, destroys components depth first, detaches.</summary>
    internal void DestroyNow()
    {
        if (IsRemoved)
        {
            return;
        }
        IsDestroyed = true;
        var wasActive = ActiveInHierarchy;
        ActiveInHierarchy = false;
        if (wasActive)
        {
            NotifyDisable();
        }
        TearDown();
        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    private void TearDown()
    {
        using (var children = new ListSnapshot<SceneObject>(_children))
        {
            foreach (var child in children.Items)
            {
                child.IsDestroyed = true;
                child.ActiveInHierarchy = false;
                child.TearDown();
            }
        }
        using (var components = new ListSnapshot<Component>(_components))
        {
            foreach (var component in components.Items)
            {
                component.RunDestroy();
            }
        }
        _components.Clear();
        _children.Clear();
        Transform.Detach();
        IsRemoved = true;
    }

    /// <summary>
    /// First switch-on of a dormant tree: its components register, wake and enable one by one in the order
    /// they were added, as they would have while a fresh copy was built here and now.
    /// </summary>
    private void Wake(List<Component> parts)
    {
        _dormantParts = null;
        MarkActive();
        foreach (var part in parts)
        {
            if (part.IsDestroyed)
            {
                continue;
            }
            World.Components.RegisterWoken(part);
            if (part.SceneObject.ActiveInHierarchy)
            {
                part.RunAwake();
                part.RunEnableIfActive();
            }
        }
    }

    private void MarkActive()
    {
        ActiveInHierarchy = _activeSelf && (Parent == null || Parent.ActiveInHierarchy);
        foreach (var child in _children)
        {
            child.MarkActive();
        }
    }

    private void NotifyDisable()
    {
        using (var components = new ListSnapshot<Component>(_components))
        {
            foreach (var component in components.Items)
            {
                component.RunDisableIfEnabled();
            }
        }
        using var children = new ListSnapshot<SceneObject>(_children);
        foreach (var child in children.Items)
        {
            if (child._activeSelf)
            {
                child.NotifyDisable();
            }
        }
    }

    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children)
        {
            child.MoveToScene(scene);
        }
    }

    private void RefreshActiveInHierarchy()
    {
        var shouldBeActive = _activeSelf && (Parent == null || Parent.ActiveInHierarchy);
        if (shouldBeActive == ActiveInHierarchy || IsRemoved)
        {
            return;
        }
        if (shouldBeActive && _dormantParts != null)
        {
            Wake(_dormantParts);
            return;
        }
        ActiveInHierarchy = shouldBeActive;
        using (var components = new ListSnapshot<Component>(_components))
        {
            foreach (var component in components.Items)
            {
                if (shouldBeActive)
                {
                    component.RunAwake();
                    component.RunEnableIfActive();
                }
                else
                {
                    component.RunDisableIfEnabled();
                }
            }
        }
        using var children = new ListSnapshot<SceneObject>(_children);
        foreach (var child in children.Items)
        {
            child.RefreshActiveInHierarchy();
        }
    }

    public override string ToString() => Name;
}
