using System.Globalization;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>The player's UI size, one of <see cref="Sizes"/>: the one last picked in the settings dialog (kept with
/// the progress), else the <see cref="DiceBeatScene.UiScaleSetting"/> setting. Every screen is drawn at that size
/// where the window has the room (see <see cref="UiSystem.UiScale"/>).</summary>
internal sealed class UiSize : Component
{
    public const string PreferenceKey = "uiScale";

    public static readonly float[] Sizes = [0.9f, 1f, 1.25f, 1.5f];

    /// <summary>The size the settings ask for, used until the player picks one.</summary>
    public float fromSettings = 1f;

    /// <summary>The settings dialog's button caption that shows the size.</summary>
    public UiLabel caption = null!;

    public float Size => Scene.Ui.UiScale;

    /// <summary>The next larger size, or the smallest after the largest, picked and kept.</summary>
    public void Next()
    {
        var next = Array.FindIndex(Sizes, size => size > Size + 0.001f);
        Show(Sizes[next < 0 ? 0 : next]);
        Scene.Preferences.SetFloat(PreferenceKey, Size);
    }

    protected override void Awake() => Show(Scene.Preferences.GetFloat(PreferenceKey, fromSettings));

    private void Show(float size)
    {
        Scene.Ui.UiScale = Math.Clamp(size, Sizes[0], Sizes[^1]);
        caption.Text = MathF.Round(Scene.Ui.UiScale * 100f).ToString(CultureInfo.InvariantCulture) + " %";
    }
}
