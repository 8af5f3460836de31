/*
 * Checks the spawner's record of the 7 by 7 board: the free cells, the taken slots, and the dice
 * on and off the board. The tests drive DiceSpawner directly or through a started game, then
 * compare its lists with each other and with where the dice stand. Taken and free cells add up to
 * 49 throughout, so a die placed without updating both sides shows up in the counts.
 */
using System.Numerics;

namespace DiceBeat.Game.Tests;

public sealed class BoardRegistryTests
{
    [Theory]
    [InlineData(1, -3, -3)]
    [InlineData(8, -2, -3)]
    [InlineData(25, 0, 0)]
    [InlineData(49, 3, 3)]
    public void Free_cells_are_listed_column_by_column(int position, int x, int z)
    {
        var game = new GameFixture();
        game.Spawner.PopulateAvailableSlot();
        Assert.Equal(49, game.Spawner.availableSlot.Count);
        // Positions count from 1, and z runs fastest: position - 1 = (x + 3) * 7 + (z + 3).
        // Position 25 gives 24 = 3 * 7 + 3, which is the centre cell (0, 0).
        Assert.Equal(GameFixture.Slot(x, z), game.Spawner.availableSlot[position - 1]);
    }

    /// <summary>
    /// The first row is a position slightly off through float error. In the others 0.5 goes down to
    /// 0 but 1.5 up to 2, the even neighbour; the height passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(2.9999998f, -1.0000001f, 3f, -1f)]
    [InlineData(0.5f, 1.5f, 0f, 2f)]
    [InlineData(-2.5f, -0.5f, -2f, 0f)]
    public void A_position_rounds_to_its_slot_with_ties_to_even(float x, float z, float slotX, float slotZ) =>
        Assert.Equal(new Vector3(slotX, 50.5f, slotZ), DiceSpawner.SlotOf(new Vector3(x, 50.5f, z)));

    [Fact]
    public void Taking_a_slot_off_the_board_leaves_the_free_cells_unchanged()
    {
        var game = new GameFixture();
        game.Spawner.PopulateAvailableSlot();
        // A copy, since comparing the live list with itself would prove nothing.
        var before = game.Spawner.availableSlot.ToList();
        // Cells run from -3 to 3, so x = 4 matches no free cell and nothing may be removed.
        game.Spawner.PutOnCell(game.Spawner.dicePrefabNotSpawned[0], GameFixture.Slot(4, 0));
        Assert.Equal(before, game.Spawner.availableSlot);
    }

    [Theory]
    [InlineData(0, 20, false)]
    [InlineData(1, 20, false)]
    [InlineData(2, 21, true)]
    [InlineData(3, 21, true)]
    public void A_round_opens_with_twenty_dice_and_the_centre_die_in_the_classic_modes(int mode, int dice, bool centre)
    {
        var game = new GameFixture();
        game.StartGame(mode);
        var spawner = game.Spawner;
        Assert.Equal(dice, spawner.dicePrefabSpawned.Count);
        Assert.Equal(dice, spawner.slotTaken.Distinct().Count());
        Assert.Equal(49 - dice, spawner.availableSlot.Count);
        Assert.Equal(49 - dice, spawner.dicePrefabNotSpawned.Count);
        // The centre die is the first one registered in modes 2 and 3; in modes 0 and 1 the first
        // slot must be another cell.
        Assert.Equal(centre, spawner.slotTaken[0] == GameFixture.Slot(0, 0));
        foreach (var die in spawner.dicePrefabSpawned)
        {
            var position = die.Transform.LocalPosition;
            Assert.Contains(DiceSpawner.SlotOf(position), spawner.slotTaken);
            Assert.Equal(50.5f, position.Y);
            // A local height of 50.5 is a world height of 0.5, so the two must not be mixed in
            // comparisons.
            Assert.Equal(0.5f, die.Transform.Position.Y, 5);
            Assert.Equal(position, die.GetComponent<DiceFlip>()!.center.Transform.LocalPosition);
        }

        // Quarter turns keep every die face up, and the draws show more than one face.
        game.Frames(1);
        var faces = spawner.dicePrefabSpawned.Select(d => d.GetComponent<Die>()!.value).ToList();
        Assert.All(faces, face => Assert.InRange(face, 1, 6));
        Assert.True(faces.Distinct().Count() > 1);
    }

    /// <summary>
    /// Of 49 cells, 41 dice and one more leave 7 free and play goes on; 44 and one more leave 4, so
    /// the die is placed and the round ends; with 45 only 4 are free already, so none is placed.
    /// </summary>
    [Theory]
    [InlineData(41, true, false)]
    [InlineData(44, true, true)]
    [InlineData(45, false, true)]
    public void A_placement_that_leaves_four_cells_or_fewer_free_ends_the_round(int onBoard, bool places, bool ends)
    {
        var game = new GameFixture();
        game.StartGame(1);
        var spawner = game.Spawner;
        while (spawner.dicePrefabSpawned.Count < onBoard)
        {
            game.PlaceDie(spawner.availableSlot[0], Quaternion.Identity);
        }

        spawner.SpawnDice();

        // Counts dice by the height at which they stand on a cell, not by the spawner's list of
        // spawned dice.
        var standing = spawner.savePrefabNotSpawned.Count(d => d.Transform.LocalPosition.Y == 50.5f);
        Assert.Equal(onBoard + (places ? 1 : 0), standing);
        Assert.Equal(ends ? Tumbleway.GameState.GameOver : Tumbleway.GameState.Playing, game.Session.GameState);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void A_classic_refill_puts_a_die_on_the_centre_cell_or_on_a_free_cell_when_the_last_die_stands_there(
        int lastX, int lastZ)
    {
        var play = new ClassicPlay();
        var spawner = play.Spawner;
        var last = play.Die(lastX, lastZ, ClassicPlay.Five);

        spawner.SpawnInitialDice();

        // The last die, twenty new ones and the centre die make 22, leaving 27 cells free. With
        // the last die on the centre, the extra one takes another cell and the total is the same.
        Assert.Equal(22, spawner.dicePrefabSpawned.Count);
        Assert.Equal(22, spawner.slotTaken.Distinct().Count());
        Assert.Equal(27, spawner.availableSlot.Count);
        Assert.Equal(27, spawner.dicePrefabNotSpawned.Count);
        Assert.DoesNotContain(GameFixture.Slot(0, 0), spawner.availableSlot);
        // Slots are worked out from the dice themselves, so two dice on one cell are found even if
        // the registry lists distinct slots.
        var standing = spawner.dicePrefabSpawned.Select(d => DiceSpawner.SlotOf(d.Transform.LocalPosition)).ToList();
        Assert.Equal(22, standing.Distinct().Count());
        Assert.Equal(last, spawner.dicePrefabSpawned[0]);
    }
}
