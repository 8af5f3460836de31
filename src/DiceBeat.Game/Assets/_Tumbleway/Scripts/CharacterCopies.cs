using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Physics;
using DiceBeat.Engine.Rendering;

namespace Tumbleway;

/// <summary>What the character chooser does to its copies of the character templates: makes them bare, paints them
/// and puts them on its layer.</summary>
internal static class CharacterCopies
{
    private static readonly List<MeshRenderer> Renderers = [];

    /// <summary>A copy of a template that only shows the character. The parts that play a round (player, round
    /// driver, controls, bodies, colliders) are left out before the copy joins the scene, so they never wake.</summary>
    public static GameObject Bare(Template template)
    {
        var copy = template.Build();
        LeaveOutPlayParts(copy.Transform);
        return copy;
    }

    /// <summary>Sets the material colour of every renderer of the copy: white shows it as itself.</summary>
    public static void Paint(GameObject copy, Vector4 color)
    {
        Renderers.Clear();
        copy.GetComponentsInChildren(Renderers, includeInactive: true);
        foreach (var renderer in Renderers)
        {
            renderer.Tint = color;
        }
    }

    public static void PutOnLayer(Transform at, int layer)
    {
        at.GameObject.Layer = layer;
        foreach (var child in at.Children)
        {
            PutOnLayer(child, layer);
        }
    }

    private static void LeaveOutPlayParts(Transform at)
    {
        var children = at.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (CarriesPlayParts(child.GameObject))
            {
                child.SetParent(null);
            }
            else
            {
                LeaveOutPlayParts(child);
            }
        }
    }

    private static bool CarriesPlayParts(GameObject gameObject) =>
        gameObject.GetComponent<PlayerController>() is not null ||
        gameObject.GetComponent<RigidPlayerController>() is not null ||
        gameObject.GetComponent<CharacterController>() is not null ||
        gameObject.GetComponent<Rigidbody>() is not null ||
        gameObject.GetComponent<Collider>() is not null;
}
