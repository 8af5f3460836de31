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
        if (SingleInstance.FirstWins(Instance, this, atFrameEnd: true, acrossReloads: false))
        {
            Instance = this;
        }
    }
}
