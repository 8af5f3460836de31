using System.Numerics;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>The on-screen special-attack button: holds the button "Jump" down while held.</summary>
internal sealed class AttackButton : UiControl
{
    protected override void OnHold(Vector2 pointer) => Scene.Input.HoldVirtualJump();
}
