using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Rendering;

/// <summary>
/// Named animation parameters as data: bools that hold a state (walking) and triggers that start a one-off motion
/// (an attack). What a parameter looks like is up to whoever animates the object's model from them.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = [];
    private readonly Dictionary<string, double> _triggeredAt = [];

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Fires the trigger <paramref name="name"/> now.</summary>
    public void SetTrigger(string name) => _triggeredAt[name] = Scene.Time.Time;

    /// <summary>Seconds of game time since <paramref name="name"/> last fired; infinity when it never has.</summary>
    public double SecondsSinceTrigger(string name) =>
        _triggeredAt.TryGetValue(name, out var at) ? Scene.Time.Time - at : double.PositiveInfinity;
}
