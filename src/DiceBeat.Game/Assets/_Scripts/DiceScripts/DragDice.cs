using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;

/// <summary>
/// Rolls its die when the pointer, dragged from it, is one world unit or more from the die's centre along one board
/// axis and under one unit along the other, unless the die stands on the board's edge that way or the cell it
/// would land on is taken or reserved by a running roll; a roll refused so, or a drag of a beating die in the touch
/// modes, nudges the die that way. While pressed, the dice-info panel shows the die's faces.
/// </summary>
public sealed class DragDice : Component
{
    // A die in the outermost column has world x 3 (give or take float error), which the x bound keeps from rolling out.
    private const float ColumnEdge = 2.9f;
    private const float FrontRow = 57f;
    private const float BackRow = 63f;

    public Vector3 screenPosition;

    public Vector3 offset;

    public bool isDragEnable = true;

    private DiceFlip _flip = null!;
    private DiceBeat.Game.Content.RefusedNudge? _nudge;

    protected override void Awake()
    {
        _flip = GameObject.GetComponent<DiceFlip>()!;
        _nudge = GameObject.GetComponent<DiceBeat.Game.Content.RefusedNudge>();
    }

    /// <summary>Shows the dice-info panel turned like this die, as a press does.</summary>
    public void EnableDiceInfo()
    {
        var panel = DiceInfo.Instance?.diceInfo;
        if (panel is null)
        {
            return;
        }
        panel.Transform.LocalRotation = Transform.LocalRotation;
        panel.SetActive(true);
    }

    /// <summary>Hides the dice-info panel, as a release does.</summary>
    public void DisableDiceInfo() => DiceInfo.Instance?.diceInfo.SetActive(false);

    // The board has no collider, so a press on an empty cell can reach a die parked in the pool under it.
    protected override void OnPointerDown()
    {
        if (_flip.IsOnBoard)
        {
            EnableDiceInfo();
        }
    }

    protected override void OnPointerUp() => DisableDiceInfo();

    protected override void OnPointerDrag()
    {
        var beatingInTouchMode = !isDragEnable && !GameScript.Instance!.IsClassicMode;
        if ((!CanDrag && !beatingInTouchMode) || !_flip.IsOnBoard)
        {
            return;
        }
        var camera = Scene.MainCamera!;
        screenPosition = camera.WorldToScreenPoint(Transform.Position);
        var pointer = Scene.Input.PointerPosition;
        var pointerOffset =
            camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPosition.Z)) - Transform.Position;
        if (CanDrag)
        {
            Steer(pointerOffset);
        }
        else
        {
            RefuseTowards(pointerOffset);
        }
    }

    /// <summary>A drag event with the pointer at <paramref name="pointerOffset"/> (world units) from the die's
    /// centre.</summary>
    public void DragBy(Vector3 pointerOffset)
    {
        if (CanDrag)
        {
            Steer(pointerOffset);
        }
    }

    private bool CanDrag => isDragEnable && GameScript.Instance!.canSwipe;

    private void Steer(Vector3 pointerOffset)
    {
        offset = pointerOffset;
        var panel = DiceInfo.Instance?.diceInfo;
        if (panel is not null)
        {
            panel.Transform.LocalRotation = Transform.LocalRotation;
        }
        RollTowardsPointer(Transform.Position);
    }

    private void RollTowardsPointer(Vector3 world)
    {
        var local = Transform.LocalPosition;
        var alongX = offset.Z > -1f && offset.Z < 1f;
        var alongZ = offset.X > -1f && offset.X < 1f;
        if (offset.X >= 1f && alongX)
        {
            if (world.X < ColumnEdge && IsFree(local, 1, 0))
            {
                _flip.MoveItRight();
            }
            else
            {
                Refuse(Vector3.UnitX);
            }
        }
        else if (offset.X <= -1f && alongX)
        {
            if (world.X > -ColumnEdge && IsFree(local, -1, 0))
            {
                _flip.MoveItLeft();
            }
            else
            {
                Refuse(-Vector3.UnitX);
            }
        }
        else if (offset.Z >= 1f && alongZ)
        {
            if (world.Z < BackRow && IsFree(local, 0, 1))
            {
                _flip.MoveItUp();
            }
            else
            {
                Refuse(Vector3.UnitZ);
            }
        }
        else if (offset.Z <= -1f && alongZ)
        {
            if (world.Z > FrontRow && IsFree(local, 0, -1))
            {
                _flip.MoveItDown();
            }
            else
            {
                Refuse(-Vector3.UnitZ);
            }
        }
    }

    /// <summary>A drag far enough along one board axis to roll, that may not roll: the die nudges that way.</summary>
    private void RefuseTowards(Vector3 pointerOffset)
    {
        if (MathF.Abs(pointerOffset.X) >= 1f && MathF.Abs(pointerOffset.Z) < 1f)
        {
            Refuse(new Vector3(MathF.Sign(pointerOffset.X), 0f, 0f));
        }
        else if (MathF.Abs(pointerOffset.Z) >= 1f && MathF.Abs(pointerOffset.X) < 1f)
        {
            Refuse(new Vector3(0f, 0f, MathF.Sign(pointerOffset.Z)));
        }
    }

    // A die already rolling is not refused: the next roll waits for its gate.
    private void Refuse(Vector3 direction)
    {
        if (_flip.input)
        {
            _nudge?.Refuse(direction);
        }
    }

    /// <summary>The cell one step from <paramref name="local"/> is free: not taken, and no roll is heading
    /// there.</summary>
    private static bool IsFree(Vector3 local, int columns, int rows)
    {
        var target = new Vector3(Conventions.Round(local.X + columns), BoardGeometry.LiveHeight,
            Conventions.Round(local.Z + rows));
        return !DiceSpawner.Instance!.slotTaken.Contains(target) && !DiceFlip.IsReserved(target);
    }
}
