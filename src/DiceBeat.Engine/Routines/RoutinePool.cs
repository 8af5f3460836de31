namespace DiceBeat.Engine.Routines;

/// <summary>The bodies of one restartable routine whose runs may overlap, as separate routines would: an idle body
/// is used again, and another is made only when every one is running.</summary>
public sealed class RoutinePool<T>
    where T : RestartableRoutine
{
    private readonly Func<T> _make;
    private readonly List<T> _bodies;

    /// <param name="make">Makes a body.</param>
    /// <param name="made">Bodies made at once, so that as many runs side by side allocate nothing.</param>
    public RoutinePool(Func<T> make, int made = 1)
    {
        _make = make;
        _bodies = new List<T>(Math.Max(4, made));
        for (var i = 0; i < made; i++)
        {
            _bodies.Add(make());
        }
    }

    /// <summary>A body with no run under way.</summary>
    public T Idle()
    {
        foreach (var body in _bodies)
        {
            if (!body.IsRunning)
            {
                return body;
            }
        }
        var added = _make();
        _bodies.Add(added);
        return added;
    }
}
