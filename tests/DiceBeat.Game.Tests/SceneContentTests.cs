/*
 * Checks what a freshly built scene contains, without advancing it by a frame. Each test builds
 * its own GameFixture: one climbs from every active renderer to the root looking for a hidden
 * ancestor, the other takes the spawner's unspawned dice and checks placement, pivots and
 * components die by die.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Physics;

namespace DiceBeat.Game.Tests;

public sealed class SceneContentTests
{
    [Fact]
    public void Nothing_under_a_hidden_object_is_drawn()
    {
        var game = new GameFixture();
        foreach (var renderer in game.Scene.Renderers)
        {
            if (renderer.IsActiveAndEnabled)
            {
                // The climb starts at the renderer's own object and ends past the root, whose
                // Parent is null, so a hidden grandparent is caught as well.
                for (var t = renderer.Transform; t is not null; t = t.Parent)
                {
                    Assert.True(t.GameObject.ActiveSelf,
                        $"{renderer.GameObject.Name} is drawn under hidden {t.GameObject.Name}");
                }
            }
        }
    }

    [Fact]
    public void Every_die_carries_its_pivots_face_reader_body_collider_pulse_and_drag()
    {
        var game = new GameFixture();
        var dice = game.Spawner.savePrefabNotSpawned;
        Assert.Equal(49, dice.Distinct().Count());
        // Distinct slots are counted apart from distinct objects, because two different dice could
        // still share a slot.
        Assert.Equal(49, dice.Select(d => DiceSpawner.SlotOf(d.Transform.LocalPosition)).Distinct().Count());
        foreach (var die in dice)
        {
            Assert.Equal(new Vector3(0.5f), die.Transform.LocalScale);
            Assert.Equal(0.5f, die.Transform.LocalPosition.Y);
            Assert.Equal(-49.5f, die.Transform.Position.Y);
            var flip = die.GetComponent<DiceFlip>()!;
            Assert.Same(die, flip.player);
            var centre = flip.center.Transform.Position;
            Assert.Equal(die.Transform.Position, centre);
            // The four pivots are the middles of the bottom edges of a unit cube around the
            // centre. With the centre at height -49.5 they lie at -50.
            Assert.Equal(centre + new Vector3(0f, -0.5f, 0.5f), flip.up.Transform.Position);
            Assert.Equal(centre + new Vector3(0f, -0.5f, -0.5f), flip.down.Transform.Position);
            Assert.Equal(centre + new Vector3(-0.5f, -0.5f, 0f), flip.left.Transform.Position);
            Assert.Equal(centre + new Vector3(0.5f, -0.5f, 0f), flip.right.Transform.Position);
            Assert.NotNull(die.GetComponent<Die_d6>());
            Assert.True(die.GetComponent<Rigidbody>()!.IsKinematic);
            // The size is multiplied by the scale of 0.5, so the collider itself must measure 2 on
            // each axis.
            Assert.Equal(Vector3.One, die.GetComponent<BoxCollider>()!.Size * die.Transform.LocalScale);
            var beat = die.GetComponent<BeatDice>()!;
            Assert.True(beat.diceChild.Transform.IsChildOf(die.Transform));
            Assert.Equal(7, beat.diceValueColors.Length);
            Assert.NotNull(beat.rocketExplosionEffect);
            Assert.NotNull(beat.diceSpawnEffect);
            Assert.NotNull(die.GetComponent<DragDice>());
        }
        Assert.Equal(7, game.Scene.Render.FacePalette.Length);
        Assert.Equal("MainCamera", game.Scene.MainCamera!.GameObject.Tag);
    }
}
