using System.Runtime.CompilerServices;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Physics;
using DiceBeat.Engine.Rendering;

namespace DiceBeat.Engine.Core;

/// <summary>The scene's registry of objects: its roots, the renderers, particle systems and cameras among their
/// components, and
/// adding, finding and destroying objects.</summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _roots = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<ParticleSystem> _particleSystems = [];

    public IReadOnlyList<GameObject> Roots => _roots;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Every awake particle system, shown or hidden, in the order they woke.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>The first live camera tagged "MainCamera", else the first live camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var camera in _cameras)
            {
                if (!camera.IsLive)
                {
                    continue;
                }
                if (camera.GameObject.Tag == "MainCamera")
                {
                    return camera;
                }
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>Adds a detached object and its children to the scene; their components wake up in hierarchy
    /// order.</summary>
    public GameObject Add(GameObject gameObject)
    {
        CountAttached(Attach(gameObject));
        if (gameObject.Transform.Parent is null)
        {
            _roots.Add(gameObject);
        }
        WakeAll(gameObject);
        return gameObject;
    }

    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        var copy = template.Build();
        if (parent is not null)
        {
            copy.Transform.SetParent(parent);
            return copy;
        }
        return Add(copy);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? gameObject)
    {
        if (GameObject.IsAlive(gameObject) && !_destroyQueue.Contains(gameObject!))
        {
            _destroyQueue.Add(gameObject!);
        }
    }

    /// <summary>Destroys the object and its children now: OnDisable, then OnDestroy, children first.</summary>
    public void DestroyNow(GameObject? gameObject)
    {
        if (!GameObject.IsAlive(gameObject))
        {
            return;
        }
        var target = gameObject!;
        // Torn down before it leaves its parent: detached from a hidden parent first, it would wake up again.
        TearDown(target);
        target.Transform.SetParent(null);
        _roots.Remove(target);
        _kept.Remove(target);
        Routines.StopSleeping();
    }

    public T? FindComponent<T>() where T : class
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

    /// <summary>The first object named <paramref name="name"/>, shown or hidden, searching the roots depth
    /// first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if ((root.Name == name ? root.Transform : root.Transform.FindInDescendants(name)) is { } found)
            {
                return found.GameObject;
            }
        }
        return null;
    }

    /// <summary>The first active object with <paramref name="tag"/>, searching the roots depth first.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindWithTag(root, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void OnHierarchyChanged(GameObject gameObject)
    {
        Ui.OnHierarchyChanged(gameObject);
        if (gameObject.Transform.Parent is null)
        {
            if (!_roots.Contains(gameObject) && !gameObject.IsDestroyed)
            {
                _roots.Add(gameObject);
            }
        }
        else
        {
            _roots.Remove(gameObject);
        }
    }

    private static GameObject? FindWithTag(GameObject gameObject, string tag)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
        {
            return null;
        }
        if (gameObject.Tag == tag)
        {
            return gameObject;
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var found = FindWithTag(child.GameObject, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private void RunDestroys()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
    }

    /// <summary>Joins the object and its children to this scene; the number of their components.</summary>
    private int Attach(GameObject gameObject)
    {
        gameObject.Scene = this;
        var components = gameObject.Components.Count;
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            components += Attach(children[i].GameObject);
        }
        return components;
    }

    private void Register(Component component)
    {
        switch (component)
        {
            case MeshRenderer renderer:
                _renderers.Add(renderer);
                break;
            case Camera camera:
                _cameras.Add(camera);
                break;
            case ParticleSystem particles:
                _particleSystems.Add(particles);
                break;
            case Collider collider:
                Physics.Add(collider);
                break;
            case Rigidbody body:
                Physics.Add(body);
                break;
        }
    }

    private void Unregister(Component component)
    {
        switch (component)
        {
            case MeshRenderer renderer:
                _renderers.Remove(renderer);
                break;
            case Camera camera:
                _cameras.Remove(camera);
                break;
            case ParticleSystem particles:
                _particleSystems.Remove(particles);
                break;
            case Collider collider:
                Physics.Remove(collider);
                break;
            case Rigidbody body:
                Physics.Remove(body);
                break;
        }
    }
}
