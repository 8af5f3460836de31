using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Tests;

/// <summary>
/// The rules a screen's layout keeps, read off the UI model: every part shown lies inside the window, no two parts
/// shown together overlap, and no text is drawn under a least size. The parts are the controls (a button with its
/// caption is one part), the texts as they are drawn (their lines, not their whole rectangles) and the icons; cards
/// and shades are what parts lie on, not parts. While a dialog is up only its parts count: it covers the rest.
/// </summary>
internal static class LayoutRules
{
    /// <summary>A part of a screen: its name, the text or icon it shows, whether it is an icon of its own, and where
    /// it is drawn.</summary>
    public readonly record struct Part(string Name, string? Shows, bool IsIcon, PixelRect Area);

    public static readonly (int Width, int Height)[] Windows = [(540, 960), (1280, 720), (1280, 800), (1920, 1080)];

    public static readonly float[] UiSizes = [0.9f, 1f, 1.25f, 1.5f];

    /// <summary>The small landscape screen at a HiDPI density of 2: a window of half as many window pixels, each
    /// drawn with two framebuffer pixels a side.</summary>
    public static readonly (int Width, int Height, float Density) HiDpiWindow = (640, 400, 2f);

    /// <summary>The window at which no text may be drawn under <see cref="LeastTextPixels"/>.</summary>
    public static readonly (int Width, int Height) SmallLandscape = (1280, 800);

    public const float LeastTextPixels = 12f;

    public static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    public static bool Inside(PixelRect area, int width, int height) =>
        area.X >= 0f && area.Y >= 0f && area.X + area.Width <= width && area.Y + area.Height <= height;

    /// <summary>Sets the window's size and the UI size, and lets the layouts follow.</summary>
    public static void Resize(Scene scene, int width, int height, float uiSize)
    {
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        scene.Ui.UiScale = uiSize;
        scene.Frames(2);
    }

    /// <summary>The parts shown, each with its name, what it shows (a text or an icon) and where it is drawn.</summary>
    public static List<Part> Parts(Scene scene)
    {
        var parts = new List<Part>();
        var dialog = scene.Ui.TopModal?.Transform;
        foreach (var graphic in scene.Ui.DrawOrder)
        {
            var owner = graphic.GameObject;
            if (dialog is not null && !Within(owner.Transform, dialog))
            {
                continue;
            }
            var area = scene.Ui.ScreenRect(graphic.Rect!);
            var partOf = OwnerOf(owner.Transform);
            if (partOf == owner && owner.GetComponent<UiControl>() is { IsActiveAndEnabled: true })
            {
                var shows = owner.GetComponentInChildren<UiLabel>()?.Text ?? owner.GetComponent<UiImage>()?.Icon;
                parts.Add(new Part(owner.Name, shows, IsIcon: false, area));
            }
            else if (partOf == owner && graphic is UiImage { Icon: { } icon, Color.W: > 0f })
            {
                parts.Add(new Part(owner.Name, icon, IsIcon: true, area));
            }
            else if (partOf is null && graphic is UiLabel { Text.Length: > 0, Color.W: > 0f } label)
            {
                var drawn = TextFit.Of(label, area, PixelSize(scene, label)).Area;
                parts.Add(new Part(owner.Name + " \"" + label.Text + "\"", label.Text, IsIcon: false, drawn));
            }
        }
        return parts;
    }

    /// <summary>Every rule broken, as a line each: parts outside the window, parts over each other, and (when
    /// <paramref name="leastText"/> is given) texts drawn under that many pixels. A part drawn twice in one place
    /// (a counter or button another screen lays over its twin) is one part; icons stacked on one centre are one
    /// picture.</summary>
    public static List<string> Broken(Scene scene, float? leastText)
    {
        var broken = new List<string>();
        var (width, height) = (scene.Screen.Width, scene.Screen.Height);
        var parts = Parts(scene);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!Inside(part.Area, width, height))
            {
                broken.Add($"{part.Name} at {part.Area} leaves the window");
            }
            for (var j = i + 1; j < parts.Count; j++)
            {
                var other = parts[j];
                var twins = part.Area == other.Area && part.Shows == other.Shows;
                var stacked = part.IsIcon && other.IsIcon
                    && Vector2.Distance(part.Area.Center, other.Area.Center) < 1f;
                if (!twins && !stacked && Overlap(part.Area, other.Area))
                {
                    broken.Add($"{part.Name} at {part.Area} overlaps {other.Name} at {other.Area}");
                }
            }
        }
        if (leastText is { } least)
        {
            foreach (var (label, pixels) in Texts(scene))
            {
                // A hair under from rounding the canvas's scale draws at the size asked for.
                if (pixels < least - 0.01f)
                {
                    broken.Add($"{label.GameObject.Name} \"{label.Text}\" is drawn at {pixels:0.#} pixels");
                }
            }
        }
        return broken;
    }

    /// <summary>The texts shown (those of the top dialog while one is up) with the size they are drawn at, after
    /// any shrinking to fit their rectangles.</summary>
    public static List<(UiLabel Label, float Pixels)> Texts(Scene scene)
    {
        var texts = new List<(UiLabel, float)>();
        var dialog = scene.Ui.TopModal?.Transform;
        foreach (var graphic in scene.Ui.DrawOrder)
        {
            if (graphic is UiLabel { Text.Length: > 0, Color.W: > 0f } label
                && (dialog is null || Within(label.Transform, dialog)))
            {
                var area = scene.Ui.ScreenRect(label.Rect!);
                texts.Add((label, TextFit.Of(label, area, PixelSize(scene, label)).Pixels));
            }
        }
        return texts;
    }

    /// <summary>The size a label asks for in window pixels: its font size on the canvas, grown or shrunk with the
    /// objects it hangs under.</summary>
    public static float PixelSize(Scene scene, UiLabel label)
    {
        var pixels = label.FontSize * scene.Ui.CanvasScale;
        for (var t = label.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiRect>() is not null)
            {
                pixels *= t.LocalScale.Y;
            }
        }
        return pixels;
    }

    private static bool Within(Transform transform, Transform root)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The object of the outermost control or icon at or above <paramref name="transform"/>, if any: what
    /// hangs under it (a caption, a count, a lock) is part of it.</summary>
    private static GameObject? OwnerOf(Transform transform)
    {
        GameObject? owner = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiControl>() is { IsActiveAndEnabled: true }
                || t.GameObject.GetComponent<UiImage>() is { Icon: not null })
            {
                owner = t.GameObject;
            }
        }
        return owner;
    }
}
