/*
 * Runs once per frame from EndFrame, before the queued destroys, comparing each live renderer's
 * bounding sphere against the cameras and its own remembered WasVisible.
 */
namespace DiceBeat.Engine.Core;

/// <summary>The view checks: a live renderer that a camera saw last frame and none sees now tells its
/// object's components that it became invisible.</summary>
public sealed partial class Scene
{
    private void CheckVisibility()
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            // A hidden renderer keeps its old WasVisible, so one hidden while in view and shown
            // again out of view reports the loss then.
            if (!renderer.IsLive)
            {
                continue;
            }
            var visible = false;
            // Stops at the first camera that sees it; with no live camera, nothing counts as
            // visible.
            for (var c = 0; c < _cameras.Count && !visible; c++)
            {
                var camera = _cameras[c];
                visible = camera.IsLive && camera.Draws(renderer.GameObject.Layer) &&
                    camera.Sees(renderer.Transform.Position, renderer.BoundingRadius);
            }
            var wasVisible = renderer.WasVisible;
            renderer.WasVisible = visible;
            // Only the change counts: seen, seen, unseen, unseen over four frames calls the
            // handlers once, in the third.
            if (wasVisible && !visible)
            {
                var components = renderer.GameObject.Components;
                for (var k = 0; k < components.Count; k++)
                {
                    var component = components[k];
                    if (component.IsLive)
                    {
                        component.OnBecameInvisible();
                    }
                }
            }
        }
    }
}
