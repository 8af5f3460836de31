using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Engine.Tests;

/// <summary>Builds small canvases in a 1080 × 1920 window (one pixel per reference unit) and drives the
/// pointer.</summary>
internal static class UiTestCanvas
{
    public static UiRect Element(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var gameObject = new GameObject(name, parent);
        return gameObject.AddComponent<UiRect>().Place(Vector2.Zero, position, size);
    }

    public static T Add<T>(this UiRect rect) where T : Component, new() => rect.GameObject.AddComponent<T>();

    /// <summary>A button whose clicks are written into <paramref name="clicks"/> by name.</summary>
    public static UiButton Button(string name, Transform? parent, Vector2 position, Vector2 size, List<string> clicks)
    {
        var rect = Element(name, parent, position, size);
        rect.Add<UiImage>();
        var button = rect.Add<UiButton>();
        button.OnClick = () => clicks.Add(name);
        return button;
    }

    public static void Pointer(this Scene scene, Vector2 position, bool down)
    {
        scene.Input.SetPointer(position, down);
        scene.Frame();
    }

    public static void Tap(this Scene scene, Vector2 position)
    {
        scene.Pointer(position, true);
        scene.Pointer(position, false);
    }
}
