using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>Keeps the power-up strip clear of the board: under the board of each camera view (the classic modes'
/// view stands higher, over the on-screen controls; in a landscape window, at the bottom between the controls), and
/// out of the way of the launch pads while they are up, with a hint in its place.</summary>
internal sealed class PowerUpStrip : Component
{
    public const float ClassicY = -500f;
    public const float DragY = -400f;
    public const float LandscapeY = -30f;

    public UiRect strip = null!;

    public GameObject buttons = null!;

    public GameObject fireHint = null!;

    public GameObject pads = null!;

    protected override void Update()
    {
        var y = PlayLayout.IsLandscape(Scene.Screen) ? LandscapeY
            : GameScript.Instance!.IsClassicMode ? ClassicY : DragY;
        if (strip.AnchoredPosition.Y != y)
        {
            strip.AnchoredPosition = new Vector2(0f, y);
        }
        var padsUp = pads.ActiveSelf;
        if (buttons.ActiveSelf == padsUp)
        {
            buttons.SetActive(!padsUp);
            fireHint.SetActive(padsUp);
        }
    }
}
