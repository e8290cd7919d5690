namespace Platform.Core;

/// <summary>
/// A scene object: a transform, an active flag and components. Created objects join the
/// engine of the current thread at once; destroying one is deferred to the end of the frame.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> Components = [];
    private bool _activeSelf = true;

    public GameObject(string name, Transform? parent = null)
    {
        Engine = Engine.Current;
        Name = name;
        Transform = new Transform(this);
        Engine.AddRoot(this);
        ActiveInHierarchy = true;
        if (parent != null)
        {
            Transform.SetParent(parent);
        }
    }

    public string Name { get; set; }
    public Engine Engine { get; }
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>Queued for destruction at the end of this frame, itself or through a parent.</summary>
    internal bool DestroyPending
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (t.GameObject.DestroyQueued)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Kept when a new scene loads. Only meaningful for root objects.</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>
    /// Adds a component. <paramref name="init"/> runs before the component's creation step,
    /// the way values set in scene data are in place before a component wakes.
    /// </summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var c = new T();
        c.GameObject = this;
        Components.Add(c);
        init?.Invoke(c);
        Engine.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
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
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in Components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>Every component of type <typeparamref name="T"/> on the object and below it, inactive ones included.</summary>
    public List<T> GetComponentsInChildrenList<T>() where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>Activates or deactivates; enable and disable steps run at once, down the tree.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        if (now)
        {
            for (var i = 0; i < Components.Count; i++)
            {
                Engine.Activate(Components[i]);
            }
        }
        else
        {
            for (var i = 0; i < Components.Count; i++)
            {
                Engine.Deactivate(Components[i]);
            }
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActive();
        }
    }

    /// <summary>Queues the object and its children for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject obj) => obj.Engine.QueueDestroy(obj);

    /// <summary>Finds an active object by name among all objects.</summary>
    public static GameObject? Find(string name) => Engine.Current.FindObject(name);

    public override string ToString() => Name;
}
