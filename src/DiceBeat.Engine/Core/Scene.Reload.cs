namespace DiceBeat.Engine.Core;

/// <summary>Loading and reloading: the scene remembers its builder, and a reload destroys every root not kept across
/// reloads and runs the builder again.</summary>
public sealed partial class Scene
{
    private readonly HashSet<GameObject> _kept = [];
    private Action<Scene>? _builder;
    private bool _reloadRequested;

    public string Name { get; private set; } = "";

    /// <summary>Builds the scene named <paramref name="name"/> with <paramref name="builder"/>; a reload builds it
    /// again.</summary>
    public void Load(string name, Action<Scene> builder)
    {
        Name = name;
        _builder = builder;
        builder(this);
    }

    /// <summary>At the end of this frame, destroys every object not kept across reloads and builds the scene
    /// again.</summary>
    public void RequestReload() => _reloadRequested = true;

    /// <summary>Marks a root object to survive reloads of the scene.</summary>
    public void KeepAcrossReload(GameObject gameObject) => _kept.Add(RootOf(gameObject));

    public bool IsKeptAcrossReload(GameObject gameObject) => _kept.Contains(RootOf(gameObject));

    private void ReloadIfRequested()
    {
        if (!_reloadRequested)
        {
            return;
        }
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

    private static GameObject RootOf(GameObject gameObject)
    {
        var t = gameObject.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }
        return t.GameObject;
    }
}
