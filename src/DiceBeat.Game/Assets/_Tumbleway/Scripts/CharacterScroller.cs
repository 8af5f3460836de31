using DiceBeat.Engine.Core;

namespace Tumbleway;

/// <summary>The character chooser of the start screen.</summary>
public sealed class CharacterScroller : Component
{
    /// <summary>The preview copy of the selected character, which the session destroys when play begins.</summary>
    public GameObject? playerTemp;

    public static CharacterScroller? Instance { get; private set; }

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        SingleInstance.NewestWins(Instance, this, atFrameEnd: true);
        Instance = this;
    }
}
