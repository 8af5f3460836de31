namespace DiceBeat.Engine.Core;

/// <summary>
/// The rules by which a class keeps one instance of itself. A class calls one from its Awake and stores the
/// winner in its own static property: the first-wins rules return whether the waking one is to be stored.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// The first stays; a later one's object is destroyed, at once or at the end of the frame. The first lives
    /// across reloads unless told otherwise.
    /// </summary>
    public static bool FirstWins(Component? current, Component candidate, bool atFrameEnd = false,
        bool acrossReloads = true)
    {
        if (current is not null)
        {
            Remove(candidate.Scene, candidate.GameObject, atFrameEnd);
            return false;
        }
        if (acrossReloads)
        {
            candidate.Scene.KeepAcrossReload(candidate.GameObject);
        }
        return true;
    }

    /// <summary>As <see cref="FirstWins"/>, but an instance already destroyed or living in another scene does not
    /// count.</summary>
    public static bool FirstInSceneWins(Component? current, Component candidate)
    {
        var live = current is not null && !current.IsDestroyed
            && current.GameObject.Scene == candidate.GameObject.Scene;
        return FirstWins(live ? current : null, candidate);
    }

    /// <summary>The waking one replaces the current one, whose object is destroyed, at once or at the end of the
    /// frame.</summary>
    public static void NewestWins(Component? current, Component candidate, bool atFrameEnd = false)
    {
        if (current is not null)
        {
            Remove(candidate.Scene, current.GameObject, atFrameEnd);
        }
    }

    private static void Remove(Scene scene, GameObject gameObject, bool atFrameEnd)
    {
        if (atFrameEnd)
        {
            scene.Destroy(gameObject);
        }
        else
        {
            scene.DestroyNow(gameObject);
        }
    }
}
