using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Game.Content;

/// <summary>Keeps its object at one point of the main camera's picture, at a given depth, without turning it, so
/// that what hangs under it keeps the board's axes in every camera placement.</summary>
internal sealed class ScreenAnchor : Component
{
    /// <summary>Fractions of the window, from the top-left corner.</summary>
    public Vector2 viewportPoint;

    /// <summary>World units in front of the camera.</summary>
    public float depth;

    protected override void LateUpdate()
    {
        var camera = Scene.MainCamera;
        if (camera is null)
        {
            return;
        }
        var screen = new Vector3(viewportPoint.X * Scene.Screen.Width, viewportPoint.Y * Scene.Screen.Height, depth);
        Transform.Position = camera.ScreenToWorldPoint(screen);
    }
}
