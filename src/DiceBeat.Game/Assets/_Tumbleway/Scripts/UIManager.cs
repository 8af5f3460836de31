using DiceBeat.Engine.Core;

namespace Tumbleway;

/// <summary>The menus and screens.</summary>
public sealed class UIManager : Component
{
    /// <summary>A continue is under way; cleared at every game over.</summary>
    public bool isContinueSucceed;

    public static UIManager? Instance { get; private set; }

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            Scene.Destroy(GameObject);
            return;
        }
        Instance = this;
    }
}
