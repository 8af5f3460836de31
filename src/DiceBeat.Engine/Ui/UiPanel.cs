namespace DiceBeat.Engine.Ui;

/// <summary>A filled rectangle behind other UI, optionally with rounded corners.</summary>
public sealed class UiPanel : UiGraphic
{
    /// <summary>In reference units; 0 gives square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A press on the panel goes no further (not to UI below it, nor to the board), as behind a
    /// dialog.</summary>
    public bool BlocksPointer { get; set; }
}
