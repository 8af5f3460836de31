using System.Runtime.CompilerServices;

namespace DiceBeat.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and its components.
/// An object is built detached; it joins a scene with <see cref="Scene.Add"/> (or by being parented under an
/// object of the scene), and its components wake up then, in hierarchy order.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name, Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
        Transform.SetParent(parent);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>True while the object has not been destroyed (a null reference is not alive either).</summary>
    public static bool IsAlive(GameObject? gameObject) => gameObject is { IsDestroyed: false };

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.GameObject = this;
        _components.Add(component);
        Scene?.CountAttached(1);
        if (Scene is not null && ActiveInHierarchy)
        {
            Scene.Wake(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (ComponentKind<T>.Includes(component) && !component.IsDestroyed)
            {
                return Unsafe.As<T>(component);
            }
        }
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var component in _components)
        {
            if (ComponentKind<T>.Includes(component) && !component.IsDestroyed)
            {
                into.AddThroughSpan(Unsafe.As<T>(component));
            }
        }
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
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
        GetComponents(into);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.GameObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Shows or hides the object. Hiding disables its components and stops their routines.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        RefreshActiveTree();
    }

    internal void OnParentChanged()
    {
        var parentScene = Transform.Parent?.GameObject.Scene;
        if (parentScene is not null && Scene is null)
        {
            // Made under a parent of the scene: it joins hidden when that parent is hidden.
            RefreshActive();
            parentScene.Add(this);
            return;
        }
        Scene?.OnHierarchyChanged(this);
        RefreshActiveTree();
    }

    /// <summary>Brings this object and those below it up to date; when they went hidden, their routines are
    /// stopped once, after every one of them is asleep.</summary>
    private void RefreshActiveTree()
    {
        if (RefreshActive() && !ActiveInHierarchy)
        {
            Scene?.StopHiddenRoutines();
        }
    }

    /// <summary>Whether being active in the hierarchy changed for this object (and so for those below it).</summary>
    private bool RefreshActive()
    {
        var parent = Transform.Parent;
        var active = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (active == ActiveInHierarchy)
        {
            return false;
        }
        ActiveInHierarchy = active;
        if (Scene is not null)
        {
            if (active)
            {
                Scene.WakeAll(this);
            }
            else
            {
                Scene.Sleep(this);
            }
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.GameObject.RefreshActive();
        }
        return true;
    }

    public override string ToString() => Name;
}
