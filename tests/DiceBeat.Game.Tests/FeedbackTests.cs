/*
 * Checks what the player sees in answer to events: score popups, flashes, camera shake, glowing
 * dice, achievement cards, nudges and the shade over a new screen. Most tests lay dice as (x, z,
 * face) on a validation board, step frames and read colours, positions and scales from the scene;
 * an alpha of 0 counts as hidden. RunToExplosion carries a laid group through to its explosion,
 * and the tests look at the effects right after it. Times rest on 60 frames a second.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;
using DiceBeat.Engine.Storage;
using DiceBeat.Engine.Ui;
using DiceBeat.Game.Content;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class FeedbackTests
{
    private static ValidationBoard Board(bool reduceMotion = false) => new(launch: new GameLaunch(Settings:
        new SettingsFile(new Dictionary<string, string>
        {
            [DiceBeatScene.ReduceMotionSetting] = reduceMotion ? "true" : "false",
        }, new Log())));

    private static UiLabel Popup(ValidationBoard board) =>
        board.Fixture.Find("Score Popup 0")!.GetComponent<UiLabel>()!;

    private static GameObject Flash(ValidationBoard board) => board.Fixture.Find("Explosion Flash")!;

    /// <summary>Steps until the laid group has exploded; true when the camera moved on any frame until then.</summary>
    private static bool RunToExplosion(ValidationBoard board, GameObject die)
    {
        var camera = board.Scene.MainCamera!.Transform;
        var start = camera.Position;
        var moved = false;
        // A die that has exploded turns up in dicePrefabNotSpawned, which ends the loop. The limit
        // of 400 frames keeps a group that never explodes from hanging the test; the assertion
        // below then fails.
        for (var frame = 0; frame < 400 && !board.Spawner.dicePrefabNotSpawned.Contains(die); frame++)
        {
            board.Fixture.Frames(1);
            moved |= camera.Position != start;
        }
        Assert.Contains(die, board.Spawner.dicePrefabNotSpawned);
        return moved || camera.Position != start;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_explosion_raises_its_chain_score_over_the_group_and_only_without_reduced_motion_shakes_and_flashes(
        bool reduceMotion)
    {
        var board = Board(reduceMotion);
        // The two neighbouring 2s form the group, and the lone 5 stays out of it. Two dice showing
        // 2 give the "+4" expected below.
        var dice = board.Lay((0, 0, 2), (1, 0, 2), (-3, 3, 5));
        var camera = board.Scene.MainCamera!.Transform;
        var start = camera.Position;

        var moved = RunToExplosion(board, dice[0]);

        var popup = Popup(board);
        Assert.True(popup.Color.W > 0f);
        Assert.Equal("+4", popup.Text);
        Assert.Equal((!reduceMotion, !reduceMotion), (moved, Flash(board).ActiveSelf));
        // x = 0.5 lies midway between the cells at 0 and 1, the middle of the group. Screen y
        // grows downwards, so a smaller y means higher up.
        var centre = board.Scene.MainCamera!.WorldToScreenPoint(new Vector3(0.5f, 0.5f, 60f));
        var shown = board.Scene.Ui.ScreenRect(popup.Rect!).Center;
        Assert.True(MathF.Abs(shown.X - centre.X) < 10f, $"the +N at x {shown.X}, the group at x {centre.X}");
        Assert.True(shown.Y < centre.Y, "the +N starts above the group");

        board.Fixture.Seconds(0.5f);
        Assert.True(board.Scene.Ui.ScreenRect(popup.Rect!).Center.Y < shown.Y, "the +N rises");
        Assert.False(Flash(board).ActiveSelf);
        board.Fixture.Seconds(0.6f);
        Assert.Equal(0f, popup.Color.W);
        // The shake must leave no offset behind: 1.1 s after the explosion the camera is exactly
        // where it began.
        Assert.Equal(start, camera.Position);
    }

    [Fact]
    public void A_die_taken_off_for_no_points_bursts_without_a_number()
    {
        var board = Board();
        var die = board.Lay((0, 0, 2))[0];
        // Switching the effect on directly bursts the die without any score being added, so the
        // flash shows but the popup stays hidden.
        die.GetComponent<BeatDice>()!.rocketExplosionEffect.SetActive(true);
        board.Fixture.Frames(2);
        Assert.Equal(0f, Popup(board).Color.W);
        Assert.True(Flash(board).ActiveSelf);
    }

    [Fact]
    public void Bursts_in_every_frame_flash_the_screen_at_most_three_times_a_second()
    {
        var board = Board();
        var effect = board.Lay((0, 0, 2))[0].GetComponent<BeatDice>()!.rocketExplosionEffect;
        var flash = Flash(board).GetComponent<UiPanel>()!;
        var shown = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            // Off and on again within one frame starts a new burst each time.
            effect.SetActive(false);
            effect.SetActive(true);
            board.Fixture.Frames(1);
            shown.Add(flash.IsActiveAndEnabled ? flash.Color.W : 0f);
        }
        // A flash starts at its brightest and fades.
        var flashes = shown.Count(alpha => alpha == shown.Max());
        // 120 frames are two seconds, so three flashes a second allow six. If no flash came, all
        // 120 frames would equal the maximum of 0 and the count would break the range too.
        Assert.InRange(flashes, 1, 6);
    }

    [Fact]
    public void A_beating_group_glows_in_its_face_colour_quicker_as_the_explosion_nears_while_its_dice_shrink_apart()
    {
        var board = Board();
        var dice = board.Lay((0, 0, 2), (1, 0, 2), (-3, 3, 5));
        var mesh = dice[0].GetComponentInChildren<MeshRenderer>()!;
        var rest = dice[2].GetComponentInChildren<MeshRenderer>()!;
        // One counter for each second: frame 130 falls into peaks[2]. The loop stops at 290, so
        // the last counter covers only 50 frames and must still exceed the first.
        var peaks = new int[5];
        var peakFrames = new List<int>();
        var previous = 1f;
        var rising = false;
        for (var frame = 0; frame < 290; frame++)
        {
            board.Fixture.Frames(1);
            var bright = mesh.Tint.X;
            // A peak is noted on the first frame that is darker after a rise, one frame after the
            // brightest.
            if (rising && bright < previous)
            {
                peaks[frame / 60]++;
                peakFrames.Add(frame);
            }
            rising = bright > previous;
            previous = bright;
            Assert.InRange(dice[0].Transform.LocalScale.X, 0.4f, 0.5f);
            // The die outside the group must keep its plain tint throughout.
            Assert.Equal(Vector4.One, rest.Tint);
        }
        Assert.True(peaks[4] > peaks[0], $"beats a second, first to last: {string.Join(", ", peaks)}");
        // A glow is a flash: never more than three a second, a third of a second (20 frames) apart at the least.
        var closest = peakFrames.Zip(peakFrames.Skip(1), (first, next) => next - first).Min();
        Assert.True(closest >= 20, $"glows {closest} frames apart, at frames {string.Join(", ", peakFrames)}");

        RunToExplosion(board, dice[0]);
        board.Fixture.Frames(1);
        // The tint has to be back to plain after the explosion, or the die would carry the glow
        // into its next use.
        Assert.Equal(Vector4.One, mesh.Tint);
    }

    [Fact]
    public void A_new_achievement_shows_its_card_once_and_for_a_few_seconds()
    {
        var board = Board();
        var dice = board.Lay((0, 0, 2), (1, 0, 2));
        RunToExplosion(board, dice[0]);
        board.Fixture.Frames(1);
        var card = board.Fixture.Find("Achievement Card")!;
        var label = card.GetComponentInChildren<UiLabel>()!;
        Assert.Equal((true, true), (card.GetComponent<UiPanel>()!.Color.W > 0f, label.Color.W > 0f));
        Assert.Contains("FIRST BURST", label.Text, StringComparison.Ordinal);
        board.Fixture.Seconds(2.6f);
        Assert.Equal((0f, 0f), (card.GetComponent<UiPanel>()!.Color.W, label.Color.W));

        // A second pair explodes far from the first; the achievement is already earned, so the
        // card must stay hidden.
        var more = board.Lay((-3, 3, 2), (-3, 2, 2));
        RunToExplosion(board, more[0]);
        board.Fixture.Frames(1);
        Assert.Equal(0f, label.Color.W);
    }

    // In landscape the board reaches the window's top: the card goes beside it, never over it.
    [Theory]
    [MemberData(nameof(PlayLayoutTests.Windows), MemberType = typeof(PlayLayoutTests))]
    public void The_achievement_card_shows_inside_the_window_and_clear_of_the_board_at_every_ui_size(int width,
        int height, int mode)
    {
        var game = PlayLayoutTests.Playing(width, height, mode);
        var card = game.Find("Achievement Card")!.GetComponent<UiPanel>()!;
        // A card shows only for a new achievement, so each UI size needs a threshold of its own.
        // There must be at least as many thresholds as UI sizes.
        var thresholds = new[] { 1, 1_000, 10_000, 50_000 };
        for (var i = 0; i < LayoutRules.UiSizes.Length; i++)
        {
            LayoutRules.Resize(game.Scene, width, height, LayoutRules.UiSizes[i]);
            // AddScore takes a difference, so the score lands exactly on the threshold: from 1 to
            // 1,000 it adds 999.
            ScoreManager.Instance!.AddScore(thresholds[i] - ScoreManager.Instance.Score);
            game.Frames(1);

            var area = game.Scene.Ui.ScreenRect(card.Rect!);
            var board = PlayLayoutTests.Board(game.Scene);
            var at = $"the card at {area}, UI size {LayoutRules.UiSizes[i]:P0},";
            Assert.True(card.Color.W > 0f, $"{at} not shown");
            Assert.True(LayoutRules.Inside(area, width, height), $"{at} leaves the window");
            Assert.False(LayoutRules.Overlap(area, board), $"{at} lies over the board at {board}");
            // The card may shrink to half of 170 canvas units, that is 85, but no further.
            Assert.True(area.Height * 2f >= 170f * game.Scene.Ui.CanvasScale, $"{at} shrunk past reading");
        }
    }

    /// <summary>
    /// The first two cases push a die at the edge, where 3 and -3 are the outermost cells, off the
    /// board. In the third, a die on the neighbouring cell blocks the way.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1.5f, 0f, false)]
    [InlineData(0, -3, 0f, -1.5f, false)]
    [InlineData(0, 0, 1.5f, 0f, true)]
    public void A_refused_roll_nudges_the_die_towards_where_it_was_sent_and_back(int x, int z, float dragX, float dragZ,
        bool blocked)
    {
        var board = Board();
        var die = board.Lay((x, z, 3))[0];
        if (blocked)
        {
            board.Lay((x + 1, z, 5));
        }
        var model = die.GetComponent<BeatDice>()!.diceChild.Transform;

        die.GetComponent<DragDice>()!.DragBy(new Vector3(dragX, 0f, dragZ));
        board.Fixture.Frames(4);

        // The die takes input again, so a refused roll does not lock it.
        Assert.True(die.GetComponent<DiceFlip>()!.input);
        // The model's offset is local to a die that may lie turned, so it is brought into world
        // directions before being compared with the drag.
        var lean = die.Transform.TransformDirection(model.LocalPosition);
        Assert.True(Vector3.Dot(lean, new Vector3(dragX, 0f, dragZ)) > 0f, $"leans {lean}");
        board.Fixture.Frames(10);
        Assert.Equal(Vector3.Zero, model.LocalPosition);
    }

    [Theory]
    [InlineData(3, 0, 1f, 0f)]
    [InlineData(-3, 0, -1f, 0f)]
    [InlineData(0, -3, 0f, -1f)]
    [InlineData(0, 3, 0f, 1f)]
    public void A_walk_off_the_board_nudges_the_character_that_way_and_back_and_costs_nothing(int x, int z,
        float horizontal, float vertical)
    {
        var play = new ClassicPlay();
        var die = play.Die(x, z, ClassicPlay.Five);
        play.Stand(x, z);
        var model = play.Character.Transform.Find("Model")!;
        var sent = new Vector3(horizontal, 0f, vertical);
        var moves = play.Game.rollCount;
        var leans = new List<float>();

        play.Hold(horizontal, vertical);
        for (var frame = 0; frame < 40; frame++)
        {
            play.Scene.Frame();
            // Height is dropped so that only a sideways lean counts; the dot product is positive
            // when it points the way the character was sent.
            var lean = play.Character.Transform.TransformDirection(model.LocalPosition with { Y = 0f });
            leans.Add(Vector3.Dot(lean, sent));
        }
        var stopped = play.Position;
        play.Hold(0f, 0f);
        play.Scene.Frames(20);

        // Walking up to the edge leans nowhere; pressing on past it leans that way, and only that way.
        Assert.Equal(0f, leans[0]);
        Assert.True(leans.Max() > 0.05f, $"leans {string.Join(", ", leans)}");
        Assert.True(leans.Min() >= 0f);
        // After release the nudge must leave no trace: the model is centred, character and die are
        // where they were, and no roll is counted.
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.Equal(stopped, play.Position);
        Assert.Equal(GameFixture.Slot(x, z), die.Transform.LocalPosition);
        Assert.Same(die, play.Walker.diceUnder);
        Assert.Equal(moves, play.Game.rollCount);
        Assert.True(die.GetComponent<DiceFlip>()!.input);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_screen_comes_up_out_of_a_short_shade_unless_motion_is_reduced(bool reduceMotion)
    {
        var board = Board(reduceMotion);
        var shade = board.Fixture.Find("Screen Fade")!.GetComponent<UiPanel>()!;
        // Lets any shade from the opening screen fade first, so that what shows below comes from
        // the game-over screen.
        board.Fixture.Seconds(0.5f);
        Assert.Equal(0f, shade.Color.W);

        board.Fixture.Session.GameOver();
        board.Fixture.Frames(1);
        Assert.Equal(!reduceMotion, shade.Color.W > 0f);
        board.Fixture.Seconds(0.3f);
        Assert.Equal(0f, shade.Color.W);
    }
}
