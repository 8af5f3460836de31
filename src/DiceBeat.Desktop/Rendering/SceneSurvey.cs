using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Desktop.Rendering;

/// <summary>Looks over every object of the scene, hidden ones too, whenever objects or components have joined it:
/// each label gets its layout, and the particle batch room for every particle the scene's systems can show at once.
/// So a dialog, a hint or a burst shown for the first time in play allocates nothing.</summary>
internal sealed class SceneSurvey(UiRenderer ui, InstanceBatch particles)
{
    private Scene? _scene;
    private int _attachments;

    public void Update(Scene scene)
    {
        if (scene == _scene && scene.Attachments == _attachments)
        {
            return;
        }
        _scene = scene;
        _attachments = scene.Attachments;
        var particleRoom = 0;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            particleRoom += Survey(roots[i]);
        }
        particles.Reserve(particleRoom);
    }

    /// <returns>The particles the object's systems and its children's can show at once.</returns>
    private int Survey(GameObject gameObject)
    {
        var particleRoom = 0;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ParticleSystem system:
                    particleRoom += system.BurstCount;
                    break;
                case UiLabel label:
                    ui.Prepare(label);
                    break;
            }
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            particleRoom += Survey(children[i].GameObject);
        }
        return particleRoom;
    }
}
