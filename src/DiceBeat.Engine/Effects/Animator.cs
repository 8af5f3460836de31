using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Effects;

/// <summary>
/// Named parameters and a current state as data; a renderer turns them into motion. Bools hold a condition
/// (walking); <see cref="Play"/> starts a state at once; a trigger waits until the animator's late update of the
/// frame and then plays the state of its own name, and is used up. With several triggers set, the last one plays.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = [];
    private readonly List<string> _triggers = [];
    private int _enteredFrame = -1;

    /// <summary>"" until a state is played.</summary>
    public string CurrentState { get; private set; } = "";

    /// <summary>Seconds of game time since <see cref="CurrentState"/> was entered.</summary>
    public float TimeInState { get; private set; }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetTrigger(string name)
    {
        if (!_triggers.Contains(name))
        {
            _triggers.Add(name);
        }
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>True while the trigger is set and not yet used.</summary>
    public bool GetTrigger(string name) => _triggers.Contains(name);

    /// <summary>Enters <paramref name="state"/> from its start, also when it is the current state.</summary>
    public void Play(string state)
    {
        CurrentState = state;
        TimeInState = 0f;
        _enteredFrame = GameObject.Scene?.Time.FrameCount ?? 0;
    }

    protected internal override void LateUpdate()
    {
        if (_enteredFrame != Scene.Time.FrameCount)
        {
            TimeInState += Scene.Time.DeltaTime;
        }
        if (_triggers.Count > 0)
        {
            Play(_triggers[^1]);
            _triggers.Clear();
        }
    }
}
