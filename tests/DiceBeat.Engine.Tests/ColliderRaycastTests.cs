using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Physics;
using static DiceBeat.Engine.Tests.TestScenes;

namespace DiceBeat.Engine.Tests;

public sealed class ColliderRaycastTests
{
    private static BoxCollider Box(Vector3 position, Quaternion rotation, Vector3 scale, Vector3 size)
    {
        var gameObject = new GameObject("box");
        gameObject.Transform.Position = position;
        gameObject.Transform.Rotation = rotation;
        gameObject.Transform.LocalScale = scale;
        var box = gameObject.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static TheoryData<Vector3, Vector3, float, float, Vector3> BoxCases => new()
    {
        // Euler angles, scale, x of a ray straight down from y = 3, expected distance, expected normal.
        { Vector3.Zero, Vector3.One, 0f, 2.5f, Vector3.UnitY },
        { Vector3.Zero, new(0.5f), 0f, 2.75f, Vector3.UnitY },
        { Vector3.Zero, new(1, 3, 1), 0.2f, 1.5f, Vector3.UnitY },
        { Vector3.Zero, new(-1, -1, -1), 0.2f, 2.5f, Vector3.UnitY },
        // Turned 45 about z an edge is on top and +x's face is to its right; turned 30 the top face slants
        // with normal (-sin 30, cos 30, 0).
        { new(0, 0, 45), Vector3.One, 0.05f, 3f - MathF.Sqrt(0.5f) + 0.05f,
            new(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0) },
        { new(0, 0, 30), Vector3.One, 0.1f, 3f - (0.55f / MathF.Sqrt(0.75f)), new(-0.5f, MathF.Sqrt(0.75f), 0) },
        // Turned 90 about x, a (1, 2, 1) box lies along z: the ray meets its side face at half height 0.5.
        { new(90, 0, 0), new(1, 2, 1), 0f, 2.5f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void A_box_turned_and_scaled_with_its_object_is_hit_where_the_ray_enters(Vector3 euler, Vector3 scale,
        float x, float distance, Vector3 normal)
    {
        var box = Box(Vector3.Zero, Conventions.Euler(euler), scale, Vector3.One);
        var ray = new Ray(new Vector3(x, 3, 0), -Vector3.UnitY);

        Assert.True(box.Raycast(ray, 10f, out var hit));

        Assert.Same(box, hit.Collider);
        Assert.Equal(distance, hit.Distance, 5);
        Close(ray.GetPoint(distance), hit.Point);
        Close(normal, hit.Normal);
        // The point lies on the surface: in the box's own coordinates one component is at the half size.
        var local = box.Transform.InverseTransformPoint(hit.Point);
        Assert.Equal(0.5f, MathF.Max(MathF.Abs(local.X), MathF.Max(MathF.Abs(local.Y), MathF.Abs(local.Z))), 5);
    }

    [Fact]
    public void A_box_on_a_turned_and_scaled_parent_is_placed_by_the_whole_chain()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Conventions.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        var box = child.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.25f, 0);
        box.Size = new Vector3(1, 0.5f, 1);

        // About y, z goes to x: the child sits two units to the right of the parent; its box spans y 0 to 1.
        Assert.True(box.Raycast(new Ray(new Vector3(12, 5, 0), -Vector3.UnitY), 10f, out var hit));
        Close(new Vector3(12, 1, 0), hit.Point);
        Assert.False(box.Raycast(new Ray(new Vector3(10, 5, 0), -Vector3.UnitY), 10f, out _));
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(2f, 0.75f)]
    public void A_sphere_is_scaled_by_its_objects_scale(float radius, float scale)
    {
        var gameObject = new GameObject("ball");
        gameObject.Transform.Position = new Vector3(1, 2, 3);
        gameObject.Transform.LocalScale = new Vector3(scale);
        var sphere = gameObject.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        var worldRadius = radius * scale;
        var direction = Vector3.Normalize(new Vector3(1, -1, 0));
        var origin = new Vector3(1, 2, 3) - (direction * 10f) + new Vector3(0, 0, worldRadius * 0.6f);

        Assert.True(sphere.Raycast(new Ray(origin, direction), 20f, out var hit));

        Assert.Equal(worldRadius, Vector3.Distance(new Vector3(1, 2, 3), hit.Point), 4);
        Close(Vector3.Normalize(hit.Point - new Vector3(1, 2, 3)), hit.Normal);
        Assert.Equal(10f - (worldRadius * 0.8f), hit.Distance, 4);
    }

    [Fact]
    public void A_ray_misses_when_it_passes_by_points_away_is_too_short_or_starts_inside()
    {
        var box = Box(Vector3.Zero, Quaternion.Identity, Vector3.One, Vector3.One);
        var ball = new GameObject("ball").AddComponent<SphereCollider>();

        foreach (Collider collider in new Collider[] { box, ball })
        {
            Assert.False(collider.Raycast(new Ray(new Vector3(0.6f, 3, 0), -Vector3.UnitY), 10f, out _));
            Assert.False(collider.Raycast(new Ray(new Vector3(0, 3, 0), Vector3.UnitY), 10f, out _));
            Assert.False(collider.Raycast(new Ray(new Vector3(0, 3, 0), -Vector3.UnitY), 2.49f, out _));
            Assert.True(collider.Raycast(new Ray(new Vector3(0, 3, 0), -Vector3.UnitY), 2.5f, out _));
            // Inside, the ray never enters the volume: no hit, whichever way it points.
            Assert.False(collider.Raycast(new Ray(Vector3.Zero, -Vector3.UnitY), 10f, out _));
            Assert.False(collider.Raycast(new Ray(new Vector3(0.1f, 0.2f, 0), Vector3.UnitX), 10f, out _));
        }
    }

    public static TheoryData<float, Vector3> ProbeCases => new()
    {
        // The face reader's probe: from 2 s above the die's centre straight down, at most 3 s (s = |local scale|).
        { 0.5f, new(0, 0, 0) },
        { 0.5f, new(90, 0, 0) },
        { 0.5f, new(-180, 0, 0) },
        { 0.5f, new(20, 0, 0) },
        { 0.5f, new(45, 0, 0) },
        { 0.5f, new(33, 71, -12) },
        { 1f, new(0, 0, 90) },
        { 2f, new(0, 270, 0) },
        { 0.05f, new(30, 0, 45) },
    };

    [Theory]
    [MemberData(nameof(ProbeCases))]
    public void The_face_probe_from_above_hits_the_die_on_its_upper_side(float scale, Vector3 euler)
    {
        var die = Box(new Vector3(2, 50.5f, 61), Conventions.Euler(euler), new Vector3(scale), Vector3.One);
        var s = die.Transform.LocalScale.Length();
        var centre = die.Transform.Position;

        Assert.True(die.Raycast(new Ray(centre + (Vector3.UnitY * 2f * s), -Vector3.UnitY), 3f * s, out var hit));

        // The ray runs through the centre, so the hit point seen from the die is the world's up in its own axes.
        var direction = Vector3.Normalize(die.Transform.InverseTransformPoint(hit.Point));
        Close(die.Transform.InverseTransformDirection(Vector3.UnitY), direction, 1e-4f);
        Assert.True(hit.Point.Y > centre.Y);
        Assert.Equal(centre.X, hit.Point.X, 5);
        Assert.Equal(centre.Z, hit.Point.Z, 4);
    }

    [Fact]
    public void The_world_casts_only_at_live_colliders_and_sorts_all_hits_nearest_first()
    {
        var scene = New();
        var low = scene.AddObject<BoxCollider>("low", new Vector3(0, 0, 0));
        var high = scene.AddObject<SphereCollider>("high", new Vector3(0, 3, 0));
        var middle = scene.AddObject<BoxCollider>("middle", new Vector3(0, 1.5f, 0));
        var hidden = scene.AddObject<BoxCollider>("hidden", new Vector3(0, 4.5f, 0));
        hidden.GameObject.SetActive(false);
        var ray = new Ray(new Vector3(0, 10, 0), -Vector3.UnitY);

        Assert.True(scene.Physics.Raycast(ray, 100f, out var nearest));
        Assert.Same(high, nearest.Collider);

        var hits = new List<RaycastHit> { default };
        Assert.Equal(3, scene.Physics.RaycastAll(ray, 100f, hits));
        Assert.Null(hits[0].Collider);
        Assert.Equal([high, middle, low], hits.Skip(1).Select(h => h.Collider));
        Assert.Equal([6.5f, 8f, 9.5f], hits.Skip(1).Select(h => h.Distance));

        hits.Clear();
        Assert.Equal(2, scene.Physics.RaycastAll(ray, 8f, hits));
    }
}
