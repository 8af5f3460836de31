namespace DiceBeat.Engine.Core;

/// <summary>Pointer dispatch: the UI takes a press first; one it does not take goes to the collider under the
/// pointer, which is then dragged in every later frame while the pointer is held, and released.</summary>
public sealed partial class Scene
{
    private GameObject? _pointerTarget;

    private void DispatchPointer()
    {
        if (Input.PointerPressed && !Ui.HandlePress(Input.PointerPosition))
        {
            _pointerTarget = null;
            var camera = MainCamera;
            if (camera is not null
                && Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), float.MaxValue, out var hit))
            {
                _pointerTarget = hit.Collider.GameObject;
                SendPointer(_pointerTarget, PointerPhase.Down);
            }
            return;
        }
        Ui.HandleHeld(Input);
        if (_pointerTarget is null)
        {
            return;
        }
        if (Input.PointerReleased)
        {
            var target = _pointerTarget;
            _pointerTarget = null;
            SendPointer(target, PointerPhase.Up);
        }
        else if (Input.PointerHeld)
        {
            SendPointer(_pointerTarget, PointerPhase.Drag);
        }
    }

    /// <summary>A destroyed object takes no more pointer events.</summary>
    private void ForgetPointerTarget(GameObject gameObject)
    {
        if (_pointerTarget == gameObject)
        {
            _pointerTarget = null;
        }
    }

    private static void SendPointer(GameObject target, PointerPhase phase)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsLive)
            {
                continue;
            }
            switch (phase)
            {
                case PointerPhase.Down:
                    component.OnPointerDown();
                    break;
                case PointerPhase.Drag:
                    component.OnPointerDrag();
                    break;
                default:
                    component.OnPointerUp();
                    break;
            }
        }
    }

    private enum PointerPhase
    {
        Down,
        Drag,
        Up,
    }
}
