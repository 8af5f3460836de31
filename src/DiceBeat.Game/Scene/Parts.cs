/*
 * Creates scene objects and returns each one, so that builders can nest the calls in larger
 * expressions; Mesh builds on Empty, and Hidden wraps an object that is already made.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;

namespace DiceBeat.Game.Content;

/// <summary>Small helpers the scene's builders share.</summary>
internal static class Parts
{
    public static GameObject Empty(string name, Transform? parent, Vector3 localPosition)
    {
        var gameObject = new GameObject(name, parent);
        gameObject.Transform.LocalPosition = localPosition;
        return gameObject;
    }

    public static GameObject Mesh(string name, Transform? parent, Shape shape, Vector3 localPosition,
        Vector3 localScale, Vector4 color)
    {
        var gameObject = Empty(name, parent, localPosition);
        gameObject.Transform.LocalScale = localScale;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        // Half the diagonal of a box with these sides: a scale of (2, 3, 6) has length 7, giving a
        // radius of 3.5.
        renderer.BoundingRadius = localScale.Length() * 0.5f;
        return gameObject;
    }

    public static GameObject Hidden(GameObject gameObject)
    {
        gameObject.SetActive(false);
        return gameObject;
    }
}
