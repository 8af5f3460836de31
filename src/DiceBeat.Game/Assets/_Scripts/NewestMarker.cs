using DiceBeat.Engine.Core;

/// <summary>A marker component of which one instance exists: a newer one destroys the older one's object and
/// takes its place.</summary>
public abstract class NewestMarker<T> : Component where T : NewestMarker<T>
{
    public static T? Instance { get; private set; }

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } older && older != this && older.GameObject.Scene == GameObject.Scene)
        {
            Scene.DestroyNow(older.GameObject);
        }
        Instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
