using System.Numerics;
using DiceBeat.Engine.Core;

/// <summary>The background colours, painted on the main camera when the round driver asks. The newest instance
/// wins.</summary>
public sealed class BackgroundManager : Component
{
    /// <summary>Background colours; entries 0 and 1 are used.</summary>
    public Vector4[] bgColor = new Vector4[4];

    /// <summary>Entry to paint next.</summary>
    public int bgIndex;

    public static BackgroundManager? Instance { get; private set; }

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        SingleInstance.NewestWins(Instance, this);
        Instance = this;
    }

    public void changeBackgroundColor() => Scene.MainCamera!.BackgroundColor = bgColor[bgIndex];
}
