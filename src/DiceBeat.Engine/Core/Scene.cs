using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Input;
using DiceBeat.Engine.Physics;
using DiceBeat.Engine.Rendering;
using DiceBeat.Engine.Routines;
using DiceBeat.Engine.Storage;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Engine.Core;

/// <summary>
/// The scene: its objects, their components, and the frame that runs them.
/// <para>One frame, in this order (the host calls <see cref="Update"/>, draws, then calls <see cref="EndFrame"/>):
/// 1. input snapshot; 2. pointer events (the UI first; a press the UI does not take goes to the collider under the
/// pointer: pressed, then dragged in every later frame while held, then released); 3. Start of new components;
/// 4. Update; 5. routines waiting a frame, seconds or a condition, then delayed calls, that are due; 6. LateUpdate;
/// 7. bodies move and trigger contacts are raised; — the host draws — 8. routines waiting for the end of the frame;
/// 9. "left every camera's view"; 10. deferred destroys, then a requested reload; 11. preferences are saved if changed.</para>
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];
    private readonly List<Component> _components = [];
    private int _attachedComponents;
    private readonly List<Component> _startQueue = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly HashSet<GameObject> _kept = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private Action<Scene>? _builder;
    private bool _reloadRequested;
    private GameObject? _pointerTarget;

    public Scene(SceneServices services)
    {
        Random = services.Random;
        Log = services.Log;
        Preferences = services.Preferences;
        Audio = new AudioSystem(services.Audio);
        Routines = new RoutineScheduler(Time);
        Physics = new PhysicsWorld();
        Ui = new UiSystem(this);
    }

    public string Name { get; private set; } = "";

    public GameTime Time { get; } = new();

    public GameRandom Random { get; }

    public Log Log { get; }

    public PreferenceStore Preferences { get; }

    public AudioSystem Audio { get; }

    public InputState Input { get; } = new();

    public Screen Screen { get; } = new();

    public RenderSettings Render { get; } = new();

    public RoutineScheduler Routines { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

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

    /// <summary>Builds the scene named <paramref name="name"/> with <paramref name="builder"/>; a reload builds it again.</summary>
    public void Load(string name, Action<Scene> builder)
    {
        Name = name;
        _builder = builder;
        builder(this);
    }

    /// <summary>At the end of this frame, destroys every object not kept across reloads and builds the scene again.</summary>
    public void RequestReload() => _reloadRequested = true;

    /// <summary>Marks a root object to survive reloads of the scene.</summary>
    public void KeepAcrossReload(GameObject gameObject) => _kept.Add(RootOf(gameObject));

    public bool IsKeptAcrossReload(GameObject gameObject) => _kept.Contains(RootOf(gameObject));

    /// <summary>Adds a detached object and its children to the scene; their components wake up in hierarchy order.</summary>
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
            if (component is T match && !component.IsDestroyed)
            {
                return match;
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

    /// <summary>Runs one headless frame: <see cref="Update"/> then <see cref="EndFrame"/>.</summary>
    public void Frame(float deltaSeconds = GameTime.FixedStep)
    {
        Update(deltaSeconds);
        EndFrame();
    }

    public void Frames(int count, float deltaSeconds = GameTime.FixedStep)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(deltaSeconds);
        }
    }

    /// <summary>Steps 1–7 of the frame (see the class summary).</summary>
    public void Update(float deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        Input.Snapshot();
        DispatchPointer();
        RunStarts();
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsLive && component.IsStarted)
            {
                component.Update();
            }
        }
        Routines.RunFrameWaits();
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsLive && component.IsStarted)
            {
                component.LateUpdate();
            }
        }
        Physics.Step(Time.DeltaTime);
    }

    /// <summary>Steps 8–11 of the frame (see the class summary).</summary>
    public void EndFrame()
    {
        Routines.RunEndOfFrame();
        CheckVisibility();
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
        if (_reloadRequested)
        {
            Reload();
        }
        _components.RemoveAll(c => c.IsDestroyed);
        _startQueue.RemoveAll(c => c.IsStarted || c.IsDestroyed);
        Preferences.SaveIfChanged();
    }

    /// <summary>Keeps room for every component of the scene, hidden ones too, so that showing them later in play
    /// grows no list.</summary>
    internal void CountAttached(int components)
    {
        _attachedComponents += components;
        _components.EnsureCapacity(_attachedComponents);
        _startQueue.EnsureCapacity(_attachedComponents);
    }

    internal void Wake(Component component)
    {
        if (!component.IsAwake)
        {
            component.IsAwake = true;
            _components.Add(component);
            Register(component);
            component.Awake();
        }
        RefreshEnabled(component);
    }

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

    internal void SleepAll(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            RefreshEnabled(component);
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            SleepAll(child.GameObject);
        }
        Routines.StopSleeping();
    }

    internal void RefreshEnabled(Component component)
    {
        var shouldLive = component.IsAwake && !component.IsDestroyed && component.Enabled && component.GameObject.ActiveInHierarchy;
        if (shouldLive == component.IsLive)
        {
            return;
        }
        component.IsLive = shouldLive;
        if (shouldLive)
        {
            if (!component.IsStarted)
            {
                _startQueue.Add(component);
            }
            component.OnEnable();
        }
        else
        {
            component.OnDisable();
        }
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
            case Collider collider:
                Physics.Remove(collider);
                break;
            case Rigidbody body:
                Physics.Remove(body);
                break;
        }
    }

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
            if (component.IsAwake)
            {
                Unregister(component);
                component.OnDestroy();
            }
        }
        if (_pointerTarget == gameObject)
        {
            _pointerTarget = null;
        }
    }

    private void Reload()
    {
        _reloadRequested = false;
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count && !_kept.Contains(_roots[i]))
            {
                DestroyNow(_roots[i]);
            }
        }
        _builder?.Invoke(this);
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
        _startQueue.RemoveAll(c => c.IsStarted || c.IsDestroyed);
    }

    private void DispatchPointer()
    {
        if (Input.PointerPressed && !Ui.HandlePress(Input.PointerPosition))
        {
            _pointerTarget = null;
            var camera = MainCamera;
            if (camera is not null && Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), float.MaxValue, out var hit))
            {
                _pointerTarget = hit.Collider.GameObject;
                SendPointer(_pointerTarget, PointerPhase.Down);
            }
            return;
        }
        Ui.HandleHeld(Input);
        if (_pointerTarget is null)
        {
            return;
        }
        if (Input.PointerReleased)
        {
            var target = _pointerTarget;
            _pointerTarget = null;
            SendPointer(target, PointerPhase.Up);
        }
        else if (Input.PointerHeld)
        {
            SendPointer(_pointerTarget, PointerPhase.Drag);
        }
    }

    private static void SendPointer(GameObject target, PointerPhase phase)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsLive)
            {
                continue;
            }
            switch (phase)
            {
                case PointerPhase.Down:
                    component.OnPointerDown();
                    break;
                case PointerPhase.Drag:
                    component.OnPointerDrag();
                    break;
                default:
                    component.OnPointerUp();
                    break;
            }
        }
    }

    private void CheckVisibility()
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.IsLive)
            {
                continue;
            }
            var visible = false;
            for (var c = 0; c < _cameras.Count && !visible; c++)
            {
                visible = _cameras[c].IsLive && _cameras[c].Sees(renderer.Transform.Position, renderer.BoundingRadius);
            }
            var wasVisible = renderer.WasVisible;
            renderer.WasVisible = visible;
            if (wasVisible && !visible)
            {
                var components = renderer.GameObject.Components;
                for (var k = 0; k < components.Count; k++)
                {
                    var component = components[k];
                    if (component.IsLive)
                    {
                        component.OnBecameInvisible();
                    }
                }
            }
        }
    }

    private static GameObject RootOf(GameObject gameObject)
    {
        var t = gameObject.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }
        return t.GameObject;
    }

    private enum PointerPhase
    {
        Down,
        Drag,
        Up,
    }
}
