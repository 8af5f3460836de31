/*
 * Checks that building a new scene cuts the ties to the one before it, by reading static fields
 * through reflection. The test builds one fixture, records its listener counts, plays it and hangs
 * handlers on six static events, then builds a second fixture and drives it through the same
 * events. Nothing may reach the old handlers, the counts must match the record, and no static
 * field may still hold a component of another scene. The three helpers feed those last checks: one
 * finds the fields, one unwraps components from a value, one counts listeners that are not
 * components.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using DiceBeat.Engine.Core;
using DiceBeat.Platform.Leaderboard;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class ClassWideStateTests
{
    private const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every class-wide field of the game and its platform (not the compiler's caches), closed generic bases
    /// included (one instance of a marker per marker type).</summary>
    private static IEnumerable<FieldInfo> ClassWideFields()
    {
        var types = typeof(GameManager).Assembly.GetTypes()
            .Concat(typeof(OnlineLeaderboard).Assembly.GetTypes())
            .Where(t => !t.ContainsGenericParameters && !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .ToList();
        // GetFields with DeclaredOnly skips inherited fields, and open generic types were filtered
        // out above because their statics cannot be read. The closed bases, such as a base built
        // on one concrete type, are therefore added by hand. The inner ToList finishes the query
        // before AddRange changes the list it reads.
        types.AddRange(types.Select(t => t.BaseType).OfType<Type>()
            .Where(b => b.IsConstructedGenericType && !types.Contains(b)).Distinct().ToList());
        // Constants and readonly fields cannot be pointed at a new scene's objects, so they are
        // left out.
        return types.SelectMany(t => t.GetFields(Statics)).Where(f => !f.IsLiteral && !f.IsInitOnly);
    }

    /// <summary>The components a class-wide field holds: the instance itself, those in a list, or the listeners of an
    /// event.</summary>
    private static IEnumerable<Component> HeldComponents(object? value) => value switch
    {
        Component component => [component],
        Delegate handlers => handlers.GetInvocationList().Select(h => h.Target).OfType<Component>(),
        IEnumerable items and not string => items.OfType<Component>(),
        _ => [],
    };

    /// <summary>Listeners of each class-wide event that belong to no scene (the empty handlers events start
    /// with).</summary>
    private static Dictionary<string, int> SceneFreeListeners() => ClassWideFields()
        .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
        .ToDictionary(f => $"{f.DeclaringType!.Name}.{f.Name}",
            f => (f.GetValue(null) as Delegate)?.GetInvocationList().Count(h => h.Target is not Component) ?? 0);

    [Fact]
    public void A_fresh_scene_sees_neither_the_listeners_nor_the_single_instances_of_the_scene_before_it()
    {
        var first = new GameFixture();
        // Taken before the test subscribes, so it holds just what a new fixture starts with.
        var freshListeners = SceneFreeListeners();
        first.StartGame(2);
        first.Seconds(3f);
        var heard = new List<string>();
        // These lambdas capture the list, so their target is a closure object and not a component.
        // One that survived would show up in SceneFreeListeners as well as in the list.
        ScoreManager.ScoreUpdated += _ => heard.Add("score");
        ScoreManager.HighscoreUpdated += _ => heard.Add("best");
        SoundManager.MusicStatusChanged += _ => heard.Add("music");
        SoundManager.SoundStatusChanged += _ => heard.Add("sound");
        GameManager.GameStateChanged += (_, _) => heard.Add("state");
        PlayerController.PlayerDied += () => heard.Add("died");

        var second = new GameFixture();
        second.StartGame(0);
        ScoreManager.Instance!.AddScore(10);
        SoundManager.Instance!.ToggleMusic();
        SoundManager.Instance.ToggleSound();
        second.RoundDriver!.GameOver();

        Assert.Empty(heard);
        Assert.Equal(freshListeners, SceneFreeListeners());
        // Guards the comparison above from passing on empty data: four events are known to start
        // with one handler.
        Assert.Equal((1, 1, 1, 1),
            (freshListeners["ScoreManager.ScoreUpdated"], freshListeners["ScoreManager.HighscoreUpdated"],
            freshListeners["SoundManager.MusicStatusChanged"], freshListeners["SoundManager.SoundStatusChanged"]));
        // The query is lazy and runs inside the assertion, where a failure lists the offending
        // fields by name.
        var fromTheFirstScene = ClassWideFields()
            .Where(f => HeldComponents(f.GetValue(null)).Any(c => c.GameObject.Scene != second.Scene))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
        Assert.Empty(fromTheFirstScene);
        foreach (var single in (Component?[])[GameManager.Instance, ScoreManager.Instance, SoundManager.Instance,
                     ValidationManager.Instance, ScoreReporter.Instance, AchievementUnlocker.Instance,
                     PowerUpManager.Instance, NetworkCheck.instance, OnlineLeaderboard.Instance])
        {
            Assert.Same(second.Scene, single!.GameObject.Scene);
        }
    }
}
