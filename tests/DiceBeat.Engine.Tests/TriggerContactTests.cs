/*
 * Tests the physics of a scene frame by frame: which colliders come into contact, which enter and
 * exit messages follow, and how bodies move. Thing builds an object with a box or sphere, an
 * optional body and a ContactLog, and all logs write to one shared list, so a test can compare the
 * order of messages across objects. Objects are set up first, then Frame or Frames runs the steps,
 * and the list is read last. Boxes have sides of 1 and spheres a radius of 0.5 before scaling.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Physics;
using static DiceBeat.Engine.Tests.TestScenes;

namespace DiceBeat.Engine.Tests;

public sealed class TriggerContactTests
{
    private readonly Scene _scene = New();
    private readonly List<string> _log = [];

    private GameObject Thing(string name, Vector3 position, bool trigger, bool body, bool sphere = false,
        Vector3 euler = default, float scale = 1f)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        gameObject.Transform.Rotation = Conventions.Euler(euler);
        // The scale applies to the collider as well: 0.5 makes a box that reaches 0.25 from its
        // centre.
        gameObject.Transform.LocalScale = new Vector3(scale);
        Collider collider = sphere ? gameObject.AddComponent<SphereCollider>() : gameObject.AddComponent<BoxCollider>();
        collider.IsTrigger = trigger;
        if (body)
        {
            gameObject.AddComponent<Rigidbody>();
        }
        // Each side of a contact writes its own line, so a single enter adds two lines to the
        // list.
        gameObject.AddComponent<ContactLog>().Lines = _log;
        _scene.Add(gameObject);
        return gameObject;
    }

    [Fact]
    public void A_rocket_crossing_a_row_of_dice_enters_and_leaves_each_once_at_the_frame_its_volume_reaches_it()
    {
        var rocket = Thing("rocket", new Vector3(-5, 0, 0), trigger: true, body: true);
        Thing("die0", Vector3.Zero, trigger: false, body: true, scale: 0.5f);
        Thing("die1", new Vector3(2, 0, 0), trigger: false, body: true, scale: 0.5f);
        // 300 along +x for one force step gives 6 units a second: 0.1 a frame.
        rocket.GetComponent<Rigidbody>()!.AddForce(Vector3.UnitX * 300f);

        // The volumes first share points once the rocket's centre passes x = -0.75, in frame 43.
        _scene.Frames(42);
        // After 42 frames the rocket is at -5 + 4.2 = -0.8, still short of -0.75, which is its own
        // half side of 0.5 plus the die's 0.25. Frame 43 takes it to -0.7.
        Assert.Empty(_log);
        _scene.Frame();
        Assert.Equal(["rocket enter die0", "die0 enter rocket"], _log);

        // Enough to pass the second die, which the rocket leaves once its centre is beyond 2.75.
        _scene.Frames(100);
        Assert.Equal(
            [
                "rocket enter die0", "die0 enter rocket",
                "rocket exit die0", "die0 exit rocket",
                "rocket enter die1", "die1 enter rocket",
                "rocket exit die1", "die1 exit rocket",
            ],
            _log);
        // 143 frames at 0.1 bring it to 9.3: it kept its speed through both dice, so a contact
        // with a trigger does not push or slow a body.
        Assert.Equal(-5f + (143 * 0.1f), rocket.Transform.Position.X, 3);
    }

    /// <summary>
    /// The two may come from the same object or from different ones. Two triggers without a body
    /// make no contact, and neither do two bodies without a trigger.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, true)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, true, true, false, true)]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, true, false, true, false)]
    public void A_contact_needs_a_trigger_and_a_body(bool aTrigger, bool aBody, bool bTrigger, bool bBody, bool contact)
    {
        Thing("a", Vector3.Zero, aTrigger, aBody);
        Thing("b", new Vector3(0.5f, 0, 0), bTrigger, bBody);

        // The boxes overlap by half throughout. Three frames and still two lines show that enter
        // is sent when a contact begins, not in every step.
        _scene.Frames(3);

        Assert.Equal(contact ? ["a enter b", "b enter a"] : [], _log);
    }

    [Fact]
    public void A_body_on_a_parent_carries_its_childrens_colliders_but_they_never_touch_each_other()
    {
        var die = Thing("die", Vector3.Zero, trigger: false, body: true);
        // The child has no Rigidbody and relies on the one above it. Its parent is already in the
        // scene, so it joins without a call to Add.
        var volume = new GameObject("volume", die.Transform);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        volume.AddComponent<ContactLog>().Lines = _log;
        // The wall overlaps both die and volume by 0.1. Die and wall have no trigger between them,
        // and die and volume share one body, which leaves volume and wall as the only pair.
        Thing("wall", new Vector3(0.9f, 0, 0), trigger: false, body: false);

        _scene.Frame();

        Assert.Equal(["volume enter wall", "wall enter volume"], _log);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("trigger hidden")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void A_contact_whose_collider_goes_away_ends_without_an_exit_and_can_begin_again(string how)
    {
        var trigger = Thing("trigger", Vector3.Zero, trigger: true, body: false);
        var die = Thing("die", new Vector3(0.5f, 0, 0), trigger: false, body: true);
        _scene.Frame();
        // Drops the two enter lines of the first contact, so whatever appears later comes from the
        // change under test.
        _log.Clear();

        switch (how)
        {
            case "hidden":
                die.SetActive(false);
                break;
            case "trigger hidden":
                trigger.SetActive(false);
                break;
            case "disabled":
                die.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            default:
                _scene.Destroy(die);
                break;
        }
        // A second frame is run so that an exit sent one step late would be caught as well.
        _scene.Frames(2);
        Assert.Empty(_log);

        if (how == "destroyed")
        {
            Thing("die", new Vector3(0.5f, 0, 0), trigger: false, body: true);
        }
        else
        {
            // Undoes all three ways of hiding without asking which was used; setting a state that
            // already holds must cause no second contact.
            die.SetActive(true);
            trigger.SetActive(true);
            die.GetComponent<BoxCollider>()!.Enabled = true;
        }
        _scene.Frame();
        Assert.Equal(["trigger enter die", "die enter trigger"], _log);
        // Hiding and showing the trigger must not leave its collider registered twice.
        Assert.Equal(1, _scene.Physics.Colliders.Count(c => c.GameObject == trigger));
    }

    [Fact]
    public void A_contact_hidden_by_an_earlier_enter_of_the_same_step_does_not_begin_until_it_is_shown()
    {
        Thing("bomb", Vector3.Zero, trigger: true, body: true);
        var die = Thing("die", new Vector3(0.5f, 0, 0), trigger: false, body: false);
        // The bomb overlaps both neighbours by half, so both contacts are found in the same step.
        // The neighbours only meet at x = 0 and neither is a trigger, so they add no lines of
        // their own.
        var other = Thing("other", new Vector3(-0.5f, 0, 0), trigger: false, body: false);
        // The die's enter message hides other before that contact has been announced, so a contact
        // must be checked again just before its message is sent.
        die.AddComponent<HideOnEnter>().Target = other;

        _scene.Frame();
        Assert.Equal(["bomb enter die", "die enter bomb"], _log);

        other.SetActive(true);
        _scene.Frame();
        Assert.Equal(["bomb enter die", "die enter bomb", "bomb enter other", "other enter bomb"], _log);
    }

    /// <summary>
    /// The distances lie just inside and just outside the limit. A box turned by 45 degrees reaches
    /// √0.5 ≈ 0.707, so beside a straight box the limit is 0.5 + 0.707 = 1.207, between 1.2 and
    /// 1.25. For the crossed edges it is 2 × 0.707 = 1.414. A sphere at (0.8, 0.8) is 0.3 × √2 ≈
    /// 0.424 from the box's edge at (0.5, 0.5), within its radius; at (0.9, 0.9) it is 0.566 away.
    /// </summary>
    public static TheoryData<bool, Vector3, bool, Vector3, Vector3, bool> Shapes => new()
    {
        // a sphere?, a's Euler angles, b sphere?, b's position, b's Euler angles, overlapping? (unit boxes, radius 0.5)
        { false, Vector3.Zero, false, new(0.99f, 0, 0), Vector3.Zero, true },
        { false, Vector3.Zero, false, new(1.01f, 0, 0), Vector3.Zero, false },
        { false, Vector3.Zero, false, new(1.2f, 0, 0), new(0, 0, 45), true },
        { false, Vector3.Zero, false, new(1.25f, 0, 0), new(0, 0, 45), false },
        // Crossed edges: only the cross product of the two edges separates these.
        { false, new(0, 0, 45), false, new(0, 1.3f, 0), new(45, 0, 0), true },
        { false, new(0, 0, 45), false, new(0, 1.5f, 0), new(45, 0, 0), false },
        { false, Vector3.Zero, true, new(0.8f, 0.8f, 0), Vector3.Zero, true },
        { false, Vector3.Zero, true, new(0.9f, 0.9f, 0), Vector3.Zero, false },
        { true, Vector3.Zero, false, new(0.95f, 0, 0), new(0, 45, 0), true },
        { true, Vector3.Zero, true, new(0.99f, 0, 0), Vector3.Zero, true },
        { true, Vector3.Zero, true, new(0, 0, 1.01f), Vector3.Zero, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Boxes_and_spheres_are_in_contact_only_while_their_volumes_share_points(
        bool aSphere, Vector3 aEuler, bool bSphere, Vector3 bPosition, Vector3 bEuler, bool overlapping)
    {
        // A trigger with a body, so the rule on triggers and bodies is met in every row and the
        // shapes alone decide.
        Thing("a", Vector3.Zero, trigger: true, body: true, aSphere, aEuler);
        Thing("b", bPosition, trigger: false, body: false, bSphere, bEuler);

        _scene.Frame();

        Assert.Equal(overlapping ? 2 : 0, _log.Count);
    }

    [Fact]
    public void Bodies_move_by_their_velocities_with_gravity_and_spin_unless_kinematic_or_hidden()
    {
        // The bodies start ten units apart, so none touches another and each moves by its own
        // settings only.
        var falling = Thing("falling", Vector3.Zero, trigger: false, body: true).GetComponent<Rigidbody>()!;
        // Gravity has to be switched on: the spinning body below leaves it alone and stays at
        // height 0.
        falling.UseGravity = true;
        falling.Velocity = new Vector3(1, 0, 0);
        var spinning = Thing("spinning", new Vector3(10, 0, 0), trigger: false, body: true).GetComponent<Rigidbody>()!;
        // Half a turn a second. After 60 frames, one second, the body's right side points along -x
        // while its position is unchanged.
        spinning.AngularVelocity = new Vector3(0, MathF.PI, 0);
        var kinematic =
            Thing("kinematic", new Vector3(20, 0, 0), trigger: false, body: true).GetComponent<Rigidbody>()!;
        kinematic.IsKinematic = true;
        // A velocity is set here and on the hidden body as well, so their unchanged positions show
        // that it was ignored, not that there was none.
        kinematic.Velocity = Vector3.One;
        var hidden = Thing("hidden", new Vector3(30, 0, 0), trigger: false, body: true).GetComponent<Rigidbody>()!;
        hidden.Velocity = Vector3.One;
        hidden.GameObject.SetActive(false);

        _scene.Frames(60);

        Assert.Equal(-9.81f, falling.Velocity.Y, 4);
        // Velocity first, then the move: y = -9.81 / 3600 × (1 + 2 + … + 60).
        Close(new Vector3(1, -9.81f * 1830f / 3600f, 0), falling.Transform.Position, 1e-4f);
        Close(new Vector3(10, 0, 0), spinning.Transform.Position);
        Close(new Vector3(-1, 0, 0), spinning.Transform.Right, 1e-4f);
        Close(new Vector3(20, 0, 0), kinematic.Transform.Position);
        Close(new Vector3(30, 0, 0), hidden.Transform.Position);
    }

    private sealed class HideOnEnter : Component
    {
        public GameObject? Target { get; set; }

        /// <summary>
        /// Acts while the step is still sending its messages, which is the moment the test needs.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Target?.SetActive(false);
    }
}
