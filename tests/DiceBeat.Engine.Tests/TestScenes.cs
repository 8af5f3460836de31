/*
 * Helpers for tests that need a headless scene, an object with one component in it, or a
 * comparison of vectors within a tolerance.
 */
using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Tests;

internal static class TestScenes
{
    public static Scene New() => new(SceneServices.Headless(1));

    /// <summary>Adds a root object with one component of type <typeparamref name="T"/> to the scene.</summary>
    public static T AddObject<T>(this Scene scene, string name, Vector3 position = default) where T : Component, new()
    {
        var gameObject = new GameObject(name);
        // Placed before it joins the scene, so the component already has its position when it
        // wakes.
        gameObject.Transform.Position = position;
        var component = gameObject.AddComponent<T>();
        scene.Add(gameObject);
        return component;
    }

    /// <summary>
    /// A NaN coordinate fails too, since NaN is not &lt;= the tolerance.
    /// </summary>
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
