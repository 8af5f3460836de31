/*
 * Drives attacks of special characters through ClassicPlay, which builds a classic-mode game and
 * offers the presses, walks and dice placement. A test presses the special control, then reads the
 * remaining attack count, the lock, the walker's isMoving flag and how many attack volumes are
 * showing. Simulated seconds move the attack on, so expectations depend on how much time has
 * passed since the press. One test leaves play aside and checks that the newest BombTrigger or
 * BoxerTrigger marker becomes the static Instance.
 */
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using static DiceBeat.Game.Tests.ClassicPlay;

namespace DiceBeat.Game.Tests;

public sealed class CharacterAttackTests
{
    /// <summary>
    /// The attack volumes of the named characters in one array, so that a wrong volume switched on
    /// changes the count too.
    /// </summary>
    private static GameObject?[] Volumes(GameScript game) =>
        [game.BoxerTriggers, game.DrillTriggers1, game.DrillTriggers2, game.SawTriggerLeft, game.SawTriggerRight];

    /// <summary>
    /// Counts by ActiveInHierarchy, so a volume under a hidden parent is not counted as shown. The
    /// volumes must exist: a null entry throws.
    /// </summary>
    private static int ShownVolumes(GameScript game) => Volumes(game).Count(v => v!.ActiveInHierarchy);

    [Theory]
    [InlineData("C07", 1)]
    [InlineData("BlobDrillMan", 2)]
    [InlineData("BlobSawMan", 2)]
    public void Five_attacks_a_round_each_showing_its_volumes_for_a_second_then_the_lock_and_nothing_more(string name,
        int volumes)
    {
        var play = new ClassicPlay(character: name);
        Assert.Equal(5, play.Game.specialPowerupCounter);
        Assert.False(play.Game.specialCharacterLockUI.ActiveSelf);

        // Press 1 leaves 4 attacks and press 5 leaves 0, the only press after which the lock
        // shows. The second that passes ends the attack before the next press.
        for (var press = 1; press <= 5; press++)
        {
            play.PressSpecial();
            Assert.Equal(5 - press, play.Game.specialPowerupCounter);
            Assert.Equal(press == 5, play.Game.specialCharacterLockUI.ActiveSelf);
            Assert.Equal(volumes, ShownVolumes(play.Game));
            Assert.True(play.Walker.isMoving);
            play.Fixture.Seconds(1f);
            Assert.Equal(0, ShownVolumes(play.Game));
            Assert.False(play.Walker.isMoving);
        }
        // A sixth press with the counter at 0 must neither take it to -1 nor start an attack that
        // holds the character.
        play.PressSpecial();

        Assert.Equal(0, play.Game.specialPowerupCounter);
        Assert.Equal(0, ShownVolumes(play.Game));
        Assert.False(play.Walker.isMoving);
    }

    [Fact]
    public void A_character_without_the_special_tag_never_attacks_whatever_the_counter_holds()
    {
        var play = new ClassicPlay();
        play.Game.specialPowerupCounter = 5;

        play.PressSpecial();

        Assert.Equal(5, play.Game.specialPowerupCounter);
        Assert.False(play.Walker.isMoving);
        Assert.NotEqual("12", play.Character.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void A_special_character_of_another_name_spends_an_attack_plays_it_and_is_held_still_but_shows_no_volume()
    {
        var play = new ClassicPlay();
        // The tag alone lets the attack start and the name picks the volumes, so this character
        // attacks with none to show.
        play.Character.Tag = "SpecialCharacter";
        play.Game.specialPowerupCounter = 5;
        play.Die(0, 0, Five);
        play.Stand(0f, 0f);

        play.PressSpecial();
        // Ten frames of full input to the right leave X at 0, because the running attack blocks
        // walking.
        play.Walk(1f, 0f, 10);

        Assert.Equal(4, play.Game.specialPowerupCounter);
        Assert.Equal("12", play.Character.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(0, ShownVolumes(play.Game));
        Assert.Equal(0f, play.Position.X);
        play.Walk(0f, 0f, 60);
        Assert.False(play.Walker.isMoving);
    }

    // An attack that ends must not cut short one started after it: each keeps the volumes on for its full second.
    [Fact]
    public void A_second_attack_during_the_first_keeps_the_volumes_on_for_its_own_full_second()
    {
        var play = new ClassicPlay(character: "C07");
        play.PressSpecial();
        play.Fixture.Seconds(0.5f);
        play.PressSpecial();

        // Now 1.2 seconds after the first press but only 0.7 after the second: the first attack's
        // end has passed and the volume must still be on.
        play.Fixture.Seconds(0.7f);
        Assert.True(play.Game.BoxerTriggers!.ActiveInHierarchy);
        Assert.True(play.Walker.isMoving);

        // 1.1 seconds after the second press, so its own second is over.
        play.Fixture.Seconds(0.4f);
        Assert.False(play.Game.BoxerTriggers.ActiveInHierarchy);
        Assert.False(play.Walker.isMoving);
    }

    // The game over hides the character mid-attack: it must not start the next round held still.
    [Fact]
    public void A_game_over_during_an_attack_leaves_the_character_free_and_its_volumes_hidden()
    {
        var play = new ClassicPlay(character: "C07");
        play.PressSpecial();

        play.Fixture.Session.GameOver();
        // Waits well past the attack's one second, so an end that comes late would show here as
        // well.
        play.Fixture.Seconds(2f);

        Assert.False(play.Walker.isMoving);
        Assert.False(play.Game.BoxerTriggers!.ActiveSelf);
    }

    [Fact]
    public void A_new_marker_destroys_the_older_one_s_object_and_takes_its_place()
    {
        var scene = new GameFixture().Scene;

        // Tuple items are evaluated left to right, so the older marker enters the scene first.
        var (olderBomb, newerBomb) = (Marked<BombTrigger>(scene), Marked<BombTrigger>(scene));
        var (olderBoxer, newerBoxer) = (Marked<BoxerTrigger>(scene), Marked<BoxerTrigger>(scene));

        Assert.True(olderBomb.IsDestroyed && olderBoxer.IsDestroyed);
        Assert.False(newerBomb.IsDestroyed || newerBoxer.IsDestroyed);
        Assert.Same(newerBomb.GetComponent<BombTrigger>(), BombTrigger.Instance);
        Assert.Same(newerBoxer.GetComponent<BoxerTrigger>(), BoxerTrigger.Instance);
    }

    private static GameObject Marked<T>(Scene scene) where T : Component, new()
    {
        // The component is attached before the object joins the scene, so the marker is already in
        // place when the scene receives it.
        var marked = new GameObject(typeof(T).Name);
        marked.AddComponent<T>();
        return scene.Add(marked);
    }

    [Fact]
    public void An_attack_clears_the_die_its_volume_touches_and_leaves_the_character_on_its_own()
    {
        var play = new ClassicPlay(character: "C07");
        var under = play.Die(0, 0, Five);
        var ahead = play.Die(0, -1, Five);
        var aside = play.Die(1, 0, Five);
        play.Die(0, 3, Five);
        play.Stand(0f, 0f);

        play.PressSpecial();

        // Only the die one cell towards negative Z is cleared. The one under the character and the
        // one beside it stay, and a height of 1 shows the character still stands on a die.
        Assert.True(IsParked(ahead));
        Assert.False(IsParked(under) || IsParked(aside));
        Assert.Same(under, play.Walker.diceUnder);
        Assert.Equal(1f, play.Position.Y);
    }
}
