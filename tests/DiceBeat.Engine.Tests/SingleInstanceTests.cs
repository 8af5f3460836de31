/*
 * Checks the rules in SingleInstance that decide which of two components survives, both when the
 * later one is created and after the frame ends. Claim wakes a Claimant under a chosen rule inside
 * the shared scene, and the Claimant keeps the rule's answer in Won, which the tests compare with
 * what is alive. The replacement rule is called directly instead, since it returns no verdict to
 * record.
 */
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Tests;

public sealed class SingleInstanceTests
{
    private readonly Scene _scene = TestScenes.New();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void The_first_stays_and_a_later_one_goes_now_or_at_the_end_of_the_frame(bool atFrameEnd, bool acrossReloads)
    {
        // Binds the two theory flags, so that the rule has the two-argument shape Claim expects.
        bool FirstWins(Component? current, Component candidate) =>
            SingleInstance.FirstWins(current, candidate, atFrameEnd, acrossReloads);
        var first = Claim(FirstWins, current: null);
        var later = Claim(FirstWins, first);

        Assert.Equal((true, false), (first.Won, later.Won));
        Assert.Equal(acrossReloads, _scene.IsKeptAcrossReload(first.GameObject));
        // With atFrameEnd the loser is still alive here and goes during the Frame call below;
        // without it, the loser is gone already.
        Assert.Equal(atFrameEnd, GameObject.IsAlive(later.GameObject));
        _scene.Frame();
        Assert.Equal((true, false), (GameObject.IsAlive(first.GameObject), GameObject.IsAlive(later.GameObject)));
    }

    [Fact]
    public void In_its_scene_an_instance_already_destroyed_or_living_elsewhere_does_not_count()
    {
        var destroyed = Claim(SingleInstance.FirstInSceneWins, current: null);
        _scene.DestroyNow(destroyed.GameObject);
        // This claimant has no Rule, so its own Awake decides nothing; it only serves as a living
        // instance in another scene.
        var elsewhere = TestScenes.New().AddObject<Claimant>("elsewhere");

        var live = Claim(SingleInstance.FirstInSceneWins, destroyed);
        var fromElsewhere = Claim(SingleInstance.FirstInSceneWins, elsewhere);
        var later = Claim(SingleInstance.FirstInSceneWins, live);

        Assert.Equal((true, true, false), (live.Won, fromElsewhere.Won, later.Won));
        Assert.True(_scene.IsKeptAcrossReload(live.GameObject));
        Assert.False(GameObject.IsAlive(later.GameObject));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_newest_replaces_the_current_one_now_or_at_the_end_of_the_frame(bool atFrameEnd)
    {
        var current = _scene.AddObject<Claimant>("current");
        var newest = _scene.AddObject<Claimant>("newest");

        SingleInstance.NewestWins(current, newest, atFrameEnd);

        Assert.Equal(atFrameEnd, GameObject.IsAlive(current.GameObject));
        _scene.Frame();
        Assert.Equal((false, true), (GameObject.IsAlive(current.GameObject), GameObject.IsAlive(newest.GameObject)));
    }

    private Claimant Claim(Func<Component?, Component, bool> rule, Component? current)
    {
        var gameObject = new GameObject("claimant");
        var claimant = gameObject.AddComponent<Claimant>();
        (claimant.Rule, claimant.Current) = (rule, current);
        // Rule and Current must be set before this call: adding the object to the scene runs
        // Awake, which reads them.
        _scene.Add(gameObject);
        return claimant;
    }

    private sealed class Claimant : Component
    {
        public Func<Component?, Component, bool>? Rule;
        public Component? Current;

        public bool Won { get; private set; }

        /// <summary>
        /// Without a rule Won stays false, which lets AddObject create plain claimants.
        /// </summary>
        protected internal override void Awake() => Won = Rule?.Invoke(Current, this) ?? false;
    }
}
