using System.Collections;
using DiceBeat.Engine.Physics;
using DiceBeat.Engine.Routines;

namespace DiceBeat.Engine.Core;

/// <summary>
/// A part attached to a scene object. Its hooks are called by the scene in this order:
/// <see cref="Awake"/> when the object first is active in a scene; <see cref="OnEnable"/> each time it becomes
/// active and enabled; <see cref="Start"/> once, before its first frame; then every frame <see cref="Update"/> and
/// <see cref="LateUpdate"/>; <see cref="OnDisable"/> when hidden, disabled or destroyed; <see cref="OnDestroy"/>
/// last. Trigger contacts, pointer events and leaving the view arrive at their places in the frame
/// (see <see cref="Scene.Update"/>).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    /// <summary>The scene this component lives in; only valid once it has woken up.</summary>
    public Scene Scene =>
        GameObject.Scene ?? throw new InvalidOperationException($"{GameObject.Name} is not in a scene");

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            GameObject.Scene?.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    /// <summary>Between OnEnable and OnDisable.</summary>
    internal bool IsLive { get; set; }

    internal bool IsStarted { get; set; }

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnPointerDown() { }

    protected internal virtual void OnPointerDrag() { }

    protected internal virtual void OnPointerUp() { }

    protected internal virtual void OnBecameInvisible() { }

    /// <summary>Starts a routine: it runs at once up to its first wait, then as its waits say.</summary>
    public Routine StartRoutine(IEnumerator body) => Scene.Routines.Start(this, body, null);

    /// <summary>Starts the routine that <see cref="RoutineNamed"/> gives for <paramref name="name"/>.</summary>
    public Routine? StartRoutine(string name)
    {
        var body = RoutineNamed(name);
        return body is null ? null : Scene.Routines.Start(this, body, name);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(string name) => Scene.Routines.StopNamed(this, name);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Calls <see cref="InvokeNamed"/> with <paramref name="name"/> after <paramref name="seconds"/> of game
    /// time.</summary>
    public void Invoke(string name, float seconds) => Scene.Routines.Invoke(this, name, seconds);

    public void CancelInvoke(string name) => Scene.Routines.CancelInvoke(this, name);

    public bool IsInvoking(string name) => Scene.Routines.IsInvoking(this, name);

    /// <summary>The routines this component can start by name.</summary>
    protected virtual IEnumerator? RoutineNamed(string name) => null;

    /// <summary>The operations this component can call later by name.</summary>
    protected internal virtual void InvokeNamed(string name) { }

    public override string ToString() => $"{GameObject.Name}.{GetType().Name}";
}
