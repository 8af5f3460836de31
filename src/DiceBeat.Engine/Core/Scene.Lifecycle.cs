namespace DiceBeat.Engine.Core;

/// <summary>The components' lifecycle: waking, enabling and disabling them as their objects are shown and hidden,
/// starting them, running their updates, and tearing them down (see <see cref="Component"/> for the order).</summary>
public sealed partial class Scene
{
    private readonly List<Component> _components = [];
    private readonly List<Component> _startQueue = [];
    private int _attachedComponents;
    private bool _anyDestroyed;

    /// <summary>Counts the times objects or components joined the scene, so that what is kept for each of them
    /// (a label's layout, room for particles) can be made as they join rather than when they are first
    /// shown.</summary>
    public int Attachments { get; private set; }

    /// <summary>Keeps room for every component of the scene, hidden ones too, so that showing them later in play
    /// grows no list (the renderers', the particle systems', the physics' and the UI's draw order among
    /// them).</summary>
    internal void CountAttached(int components)
    {
        Attachments++;
        _attachedComponents += components;
        _components.EnsureCapacity(_attachedComponents);
        _startQueue.EnsureCapacity(_attachedComponents);
        _renderers.EnsureCapacity(_attachedComponents);
        _particleSystems.EnsureCapacity(_attachedComponents);
        Physics.MakeRoom(_attachedComponents);
        Ui.MakeRoom(_attachedComponents);
    }

    internal void Wake(Component component)
    {
        if (!component.IsAwake)
        {
            component.IsAwake = true;
            _components.AddThroughSpan(component);
            Register(component);
            component.Awake();
        }
        RefreshEnabled(component);
    }

    /// <summary>Wakes the components of the object and of every active object below it, in hierarchy order.</summary>
    internal void WakeAll(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
        {
            return;
        }
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].IsDestroyed)
            {
                Wake(components[i]);
            }
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WakeAll(children[i].GameObject);
        }
    }

    /// <summary>Disables the components of an object that has just been hidden. Its routines go on until
    /// <see cref="StopHiddenRoutines"/>, which the hidden subtree calls once, when every object in it is
    /// asleep.</summary>
    internal void Sleep(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            RefreshEnabled(components[i]);
        }
    }

    internal void StopHiddenRoutines() => Routines.StopSleeping();

    internal void RefreshEnabled(Component component)
    {
        var shouldLive = component.IsAwake && !component.IsDestroyed && component.Enabled
            && component.GameObject.ActiveInHierarchy;
        if (shouldLive == component.IsLive)
        {
            return;
        }
        component.IsLive = shouldLive;
        if (shouldLive)
        {
            if (!component.IsStarted)
            {
                _startQueue.AddThroughSpan(component);
            }
            component.OnEnable();
        }
        else
        {
            component.OnDisable();
        }
    }

    private void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            if (component.IsLive && !component.IsStarted)
            {
                component.IsStarted = true;
                component.Start();
            }
        }
        _startQueue.RemoveAllThroughSpan(c => c.IsStarted || c.IsDestroyed);
    }

    private void RunUpdates()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsLive && component.IsStarted)
            {
                component.Update();
            }
        }
    }

    private void RunLateUpdates()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsLive && component.IsStarted)
            {
                component.LateUpdate();
            }
        }
    }

    /// <summary>OnDisable for the live components, then OnDestroy, children first.</summary>
    private void TearDown(GameObject gameObject)
    {
        var children = gameObject.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            TearDown(children[i].GameObject);
        }
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsLive)
            {
                component.IsLive = false;
                component.OnDisable();
            }
        }
        gameObject.IsDestroyed = true;
        if (gameObject.Scene == this)
        {
            _attachedComponents -= components.Count;
        }
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            component.IsDestroyed = true;
            _anyDestroyed = true;
            if (component.IsAwake)
            {
                Unregister(component);
                component.OnDestroy();
            }
        }
        ForgetPointerTarget(gameObject);
    }

    /// <summary>Drops the components destroyed since the last time from the lists walked every frame; a frame in
    /// which nothing was destroyed walks neither.</summary>
    private void ForgetDestroyedComponents()
    {
        if (!_anyDestroyed)
        {
            return;
        }
        _anyDestroyed = false;
        _components.RemoveAllThroughSpan(c => c.IsDestroyed);
        _startQueue.RemoveAllThroughSpan(c => c.IsStarted || c.IsDestroyed);
    }
}
