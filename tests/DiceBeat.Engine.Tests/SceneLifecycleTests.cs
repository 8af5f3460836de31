/*
 * Checks the hooks an object receives as it is hidden, shown, placed under a parent and destroyed,
 * and what the hierarchy looks like afterwards. Objects made by Logged carry a HookLog, and all of
 * them write into one list, so the order between parent and child can be compared. Tests clear
 * that list after their setup, leaving only the lines of the step under test.
 */
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Tests;

public sealed class SceneLifecycleTests
{
    private readonly Scene _scene = TestScenes.New();
    private readonly List<string> _log = [];

    private GameObject Logged(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(name, parent);
        gameObject.AddComponent<HookLog>().Lines = _log;
        return gameObject;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_a_child_of_a_hidden_parent_does_not_wake_it_first(bool now)
    {
        var parent = _scene.Add(Logged("parent"));
        var child = Logged("child", parent.Transform);
        _scene.Frame();
        parent.SetActive(false);
        // Drops the lines from waking and hiding. The child was already disabled along with its
        // parent, so only its destroy line may follow.
        _log.Clear();

        if (now)
        {
            _scene.DestroyNow(child);
        }
        else
        {
            _scene.Destroy(child);
            _scene.Frame();
        }

        Assert.Equal(["child destroy (under parent)"], _log);
        Assert.Empty(parent.Transform.Children);
        // The child leaves its parent without passing into the scene's roots.
        Assert.DoesNotContain(child, _scene.Roots);
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_first_while_the_hierarchy_still_stands()
    {
        var root = _scene.Add(Logged("root"));
        var parent = Logged("parent", root.Transform);
        Logged("child", parent.Transform);
        _scene.Frame();
        _log.Clear();

        _scene.DestroyNow(parent);

        // Each object is disabled and then destroyed before its parent's turn. The "under" part
        // shows that both were still attached when their destroy hooks ran.
        Assert.Equal(["child disable", "child destroy (under parent)", "parent disable", "parent destroy (under root)"],
            _log);
        Assert.Empty(root.Transform.Children);
        Assert.Equal([root], _scene.Roots);
    }

    [Fact]
    public void An_object_made_or_placed_under_a_hidden_parent_stays_asleep_until_the_parent_is_shown()
    {
        var parent = _scene.Add(Logged("parent"));
        parent.SetActive(false);
        _log.Clear();

        var made = Logged("made", parent.Transform);
        // The copy is built without a parent and then placed, while "made" has its parent from the
        // start; both must stay quiet.
        var copy = _scene.Instantiate(new Template("copy", () => Logged("copy")), parent.Transform);
        _scene.Frame();
        Assert.Empty(_log);
        Assert.False(made.ActiveInHierarchy);
        Assert.False(copy.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["parent enable", "made enable", "copy enable"], _log);
    }

    [Fact]
    public void Find_with_tag_reaches_bare_children_and_skips_hidden_ones()
    {
        var root = _scene.Add(new GameObject("root"));
        var hidden = new GameObject("hidden", root.Transform) { Tag = "Rocket" };
        var bare = new GameObject("bare", root.Transform) { Tag = "Rocket" };
        hidden.SetActive(false);

        // The hidden object comes first among the children, so the search has to pass over it. The
        // bare one has no component added, and is found by walking the hierarchy.
        Assert.Same(bare, _scene.FindWithTag("Rocket"));
        bare.SetActive(false);
        Assert.Null(_scene.FindWithTag("Rocket"));
    }

    private sealed class HookLog : Component
    {
        public List<string> Lines { get; set; } = [];

        protected internal override void OnEnable() => Lines.Add($"{GameObject.Name} enable");

        protected internal override void OnDisable() => Lines.Add($"{GameObject.Name} disable");

        /// <summary>
        /// Reads the parent during the hook itself, so the line records whether the object was
        /// still attached at that moment.
        /// </summary>
        protected internal override void OnDestroy() =>
            Lines.Add(Transform.Parent is null ? $"{GameObject.Name} destroy"
                : $"{GameObject.Name} destroy (under {Transform.Parent.GameObject.Name})");
    }
}
