/*
 * Runs the character chooser inside a full GameFixture and checks what a player sees, spends and
 * stores. A test calls Start first, which builds the preferences, services and scene; the chooser
 * and coin singletons are read only after that. Drag and ScrollLeft feed the pointer frame by
 * frame, Click presses buttons, and the results are read from the chooser, the coins, the
 * preferences and the event log. Preferences and log live in a temporary folder that belongs to
 * one test and is deleted by Dispose.
 */
using System.Numerics;
using System.Text.Json;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Benchmarks;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Physics;
using DiceBeat.Engine.Rendering;
using DiceBeat.Engine.Storage;
using DiceBeat.Game.Content;
using DiceBeat.Platform.Leaderboard;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>The character chooser on the real start screen (classic mode), driven by the pointer: the carousel of
/// six characters, the first free and the second priced 250, the third 500.</summary>
public sealed class CharacterChooserTests : IDisposable
{
    /// <summary>A pointer step of this many pixels in one frame at 60 frames a second scrolls 0.75 units.</summary>
    private const float QuarterCharacterStep = 30f;
    /// <summary>
    /// Constant height for the pointer, so that the drags are purely horizontal.
    /// </summary>
    private const float PointerY = 330f;

    /// <summary>
    /// xUnit creates a new instance of the class for a test case, so the random name keeps one
    /// case's stored purchases and log out of another's.
    /// </summary>
    private readonly string _folder =
        Path.Combine(Path.GetTempPath(), "dicebeat-chooser-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null until Start runs; Dispose allows for a test that failed before that.
    /// </summary>
    private GameFixture _game = null!;

    public CharacterChooserTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// When _game is null the whole call is skipped, its argument included. The folder is deleted
    /// last, after the log's owner is gone.
    /// </summary>
    public void Dispose()
    {
        // Closing the event log's client ends its writing into the folder.
        _game?.Scene.DestroyNow(OnlineLeaderboard.Instance?.GameObject);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Looked up on access and not stored, because the instance belongs to the scene that Start
    /// builds.
    /// </summary>
    private static CharacterScroller Chooser => CharacterScroller.Instance!;

    private static CoinManager Coins => CoinManager.Instance!;

    private Scene Scene => _game.Scene;

    /// <summary>
    /// The centre point in the chooser's own space, so it can be compared directly with the
    /// LocalPosition of the carousel copies.
    /// </summary>
    private Vector3 Centre => Chooser.Transform.InverseTransformPoint(Chooser.centerPoint);

    private string PreferencesPath => Path.Combine(_folder, PreferenceStore.FileName);

    /// <summary>
    /// Builds the game in a fixed order: stored writes preferences before the scene exists, so the
    /// game starts up with them, and beforeFirstFrame is handed to the fixture to change the scene
    /// before it runs. The fixed random seed makes runs repeatable. Without an audio argument the
    /// sounds are recorded.
    /// </summary>
    private void Start(Action? beforeFirstFrame = null, Action<PreferenceStore>? stored = null,
        IAudioBackend? audio = null)
    {
        var log = new Log();
        var preferences = new PreferenceStore(PreferencesPath, log);
        stored?.Invoke(preferences);
        var services = new SceneServices(new GameRandom(11), log, preferences,
            audio ?? new RecordingAudioBackend());
        _game = new GameFixture(services, new GameLaunch(ProgressFolder: _folder), beforeFirstFrame);
    }

    /// <summary>Presses at the first x, holds through the others one frame each, releases at the last.</summary>
    private void Drag(params float[] xs)
    {
        // Needs at least one x. A frame follows each pointer position, so the distance between two
        // values is the movement in one frame.
        foreach (var x in xs)
        {
            Scene.Input.SetPointer(new Vector2(x, PointerY), true);
            Scene.Frame();
        }
        // Releases where the pointer already is, so letting go adds no movement of its own.
        Scene.Input.SetPointer(new Vector2(xs[^1], PointerY), false);
        Scene.Frame();
    }

    /// <summary>Drags the carousel left by <paramref name="characters"/> places, lets go and waits out the
    /// snap.</summary>
    private void ScrollLeft(int characters)
    {
        // One place takes four steps of 30 pixels, 3 units in all, plus the point where the press
        // starts. For one character the points are 900, 870, 840, 810 and 780.
        var xs = new float[(characters * 4) + 1];
        for (var i = 0; i < xs.Length; i++)
        {
            xs[i] = 900f - (i * QuarterCharacterStep);
        }
        Drag(xs);
        // Half a second lets the carousel settle on the nearest character before the test looks at
        // it.
        _game.Seconds(0.5f);
    }

    /// <summary>
    /// Destroys the leaderboard object first, which ends its writing, and then parses the file as
    /// one JSON object a line. Call it once, after the last action whose record matters, since
    /// nothing is logged afterwards.
    /// </summary>
    private List<string> PostedRecordNames()
    {
        Scene.DestroyNow(OnlineLeaderboard.Instance!.GameObject);
        return File.ReadAllLines(Path.Combine(_folder, OnlineLeaderboard.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!).ToList();
    }

    /// <summary>
    /// Includes inactive children, so a hidden part with the wrong tint is found too.
    /// </summary>
    private static List<Vector4> Tints(GameObject copy)
    {
        var renderers = new List<MeshRenderer>();
        copy.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.ConvertAll(renderer => renderer.Tint);
    }

    /// <summary>
    /// Checks an object's own active flag, not its parents', and names the object in the failure
    /// message.
    /// </summary>
    private static void AssertShown(bool shown, params GameObject[] objects)
    {
        foreach (var shownObject in objects)
        {
            Assert.True(shownObject.ActiveSelf == shown, $"{shownObject.Name} shown: {shownObject.ActiveSelf}");
        }
    }

    [Fact]
    public void Buying_a_character_spends_its_price_stores_it_by_name_and_then_plays_it_on_the_board()
    {
        Start();
        ScrollLeft(1);
        // One place to the left of the free character is ROBO at 250. The 300 coins at the start
        // cover it, so the chooser offers to unlock and not the lock.
        Assert.Equal("ROBO", Chooser.currentCharacter!.GetComponent<Character>()!.characterName);
        AssertShown(true, Chooser.tapToUnlockText, Chooser.unlockButton, Chooser.price);
        AssertShown(false, Chooser.tapToPlayText, Chooser.selectButon, Chooser.lockCharacterImage);
        Assert.Equal("250", Chooser.priceText.Text);

        _game.Click("Unlock Button");

        // 300 - 250 = 50. The purchase is stored as 1 under the character's name.
        Assert.Equal(50, Coins.Coins);
        Assert.Equal(1, Scene.Preferences.GetInt("ROBO"));
        Assert.True(Scene.Log.Contains("BUY 1"));
        AssertShown(true, Chooser.tapToPlayText, Chooser.selectButon);
        AssertShown(false, Chooser.tapToUnlockText, Chooser.unlockButton, Chooser.price);
        Assert.All(Tints(Chooser.currentCharacter!), tint => Assert.Equal(Vector4.One, tint));
        // Buying alone must not start the round; that takes the second click.
        Assert.Equal(GameState.Prepare, _game.Session.GameState);

        _game.Click("Select Button");

        Assert.Equal(GameState.Playing, _game.Session.GameState);
        Assert.Equal(1, CharacterManager.Instance!.CurrentCharacterIndex);
        Assert.Same(_game.Game.charaterList[1], _game.Game.character);
        Assert.True(_game.Game.character.ActiveInHierarchy);
        Assert.Equal("Robo", _game.Session.playerController!.Transform.Parent!.GameObject.Name);
        // Read last because it closes the log. It must hold a scroll record and exactly one
        // purchase record.
        var records = PostedRecordNames();
        Assert.Contains(records, name => name.StartsWith("Scr", StringComparison.Ordinal));
        Assert.Single(records, name => name.StartsWith("BUY1_", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_enough_coins_the_character_shows_its_lock_and_play_changes_nothing()
    {
        Start();
        // Leaves 100 of the 300 coins, less than the price of 250.
        Coins.AddCoins(-200);
        ScrollLeft(1);
        AssertShown(true, Chooser.lockCharacterImage, Chooser.notEnoughCoins, Chooser.lockButton, Chooser.price);
        AssertShown(false, Chooser.tapToUnlockText, Chooser.unlockButton, Chooser.tapToPlayText);

        _game.Click("Lock Button");

        // The click on the lock must leave the coins, the stored preferences and the game state
        // alone.
        Assert.Equal(100, Coins.Coins);
        Assert.False(Scene.Preferences.HasKey("ROBO"));
        Assert.Equal(GameState.Prepare, _game.Session.GameState);
        AssertShown(true, Chooser.lockCharacterImage, Chooser.notEnoughCoins);
    }

    // The free character was painted in the lock colour, whose alpha was cleared: invisible on a fresh install.
    [Fact]
    public void A_fresh_start_shows_the_free_character_as_itself_and_the_others_as_dark_silhouettes()
    {
        Start();

        var free = Chooser.listCharacter[0].GetComponent<Character>()!;
        Assert.True(free.IsUnlocked);
        // The free character counts as unlocked without a stored key, so IsUnlocked cannot rest on
        // the preferences alone.
        Assert.False(Scene.Preferences.HasKey(free.characterName));
        Assert.All(Tints(Chooser.listCharacter[0]), tint => Assert.Equal(Vector4.One, tint));
        foreach (var locked in Chooser.listCharacter.Skip(1))
        {
            Assert.All(Tints(locked), tint => Assert.Equal(Chooser.lockColor, tint));
        }
        // The lock colour must be opaque, or the silhouettes would vanish, and its three channels
        // together must stay below 0.5 to look dark.
        Assert.Equal(1f, Chooser.lockColor.W);
        Assert.True(Chooser.lockColor.X + Chooser.lockColor.Y + Chooser.lockColor.Z < 0.5f);
    }

    [Fact]
    public void A_drag_under_five_pixels_scrolls_nothing_and_play_starts_with_the_centred_character()
    {
        Start();
        var before = Chooser.listCharacter.ConvertAll(copy => copy.Transform.LocalPosition);

        // Moves 4 pixels in total, so the press counts as a tap: hasMoved stays false and the
        // positions stay exactly equal.
        Drag(540f, 542f, 544f);

        Assert.False(Chooser.hasMoved);
        Assert.Equal(before, Chooser.listCharacter.ConvertAll(copy => copy.Transform.LocalPosition));
        _game.Click("Select Button");
        Assert.Equal(GameState.Playing, _game.Session.GameState);
        Assert.Equal(0, CharacterManager.Instance!.CurrentCharacterIndex);
    }

    /// <summary>
    /// A step moves the character 0.75 units from the centre. Scale falls from 1.5 to 1.25 and then
    /// 1, and the forward offset from 2 to 1 and then 0, both reaching their low end at 1.5 units.
    /// The third step, at 2.25 units, shows that they stay there.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f, 2f)]
    [InlineData(1, 1.25f, 1f)]
    [InlineData(2, 1f, 0f)]
    [InlineData(3, 1f, 0f)]
    public void On_the_line_a_character_grows_and_comes_forward_as_it_nears_the_centre(int quarterSteps,
        float scale, float forward)
    {
        Start();
        // The pointer stays down throughout, so no snap can move the character before it is
        // measured.
        Scene.Input.SetPointer(new Vector2(900f, PointerY), true);
        Scene.Frame();
        for (var i = 1; i <= quarterSteps; i++)
        {
            Scene.Input.SetPointer(new Vector2(900f - (i * QuarterCharacterStep), PointerY), true);
            Scene.Frame();
        }

        var first = Chooser.listCharacter[0].Transform;
        Assert.Equal(-0.75f * quarterSteps, first.LocalPosition.X - Centre.X, 3);
        Assert.Equal(scale, first.LocalScale.X, 3);
        Assert.Equal(forward, first.LocalPosition.Z - Centre.Z, 3);
    }

    /// <summary>
    /// Of six characters the valid indexes are 0 to 5: 99 becomes 5, -3 becomes 0, and 2 is kept.
    /// The chosen one must be centred and at full scale from the start, without a scroll.
    /// </summary>
    [Theory]
    [InlineData(99, 5)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    public void A_stored_character_index_out_of_range_starts_on_the_nearest_end(int stored, int shown)
    {
        Start(stored: preferences => preferences.SetInt(CharacterManager.CURRENT_CHARACTER_KEY, stored));

        var current = Chooser.currentCharacter!.Transform;
        Assert.Same(Chooser.listCharacter[shown], current.GameObject);
        Assert.Equal(Centre.X, current.LocalPosition.X, 4);
        Assert.Equal(Chooser.maxScale, current.LocalScale.X, 4);
    }

    // The circle snap wrapped the angle while its target could be 2π, and its step overshot at low frame rates with
    // few characters: it could turn for ever.
    [Theory]
    [InlineData(4, 60, 0.8f * MathF.PI / 2f, 1)]
    [InlineData(4, 30, (2f * MathF.PI) - 0.2f, 0)]
    [InlineData(2, 30, 2.8f, 1)]
    [InlineData(6, 20, 0.2f, 0)]
    public void On_the_circle_a_release_selects_the_nearest_character_and_snaps_to_its_angle(int templates,
        int framesPerSecond, float angle, int selected)
    {
        // Style and number of characters are set before the first frame, so the carousel starts
        // out as a circle of that size.
        Start(beforeFirstFrame: () =>
        {
            Chooser.scrollerStyle = ScrollerStyle.Circle;
            CharacterManager.Instance!.characters = CharacterManager.Instance.characters[..templates];
        });
        var frame = 1f / framesPerSecond;
        Scene.Input.SetPointer(new Vector2(540f, PointerY), true);
        Scene.Frame(frame);
        // Places the angle directly and marks the press as a drag, so the release below goes
        // through the snap and not through a tap.
        Chooser.currentAngle = angle;
        Chooser.hasMoved = true;

        Scene.Input.SetPointer(new Vector2(540f, PointerY), false);
        // Two simulated seconds at the given frame rate, long enough for a snap that ends at all
        // to have ended.
        Scene.Frames(framesPerSecond * 2, frame);

        Assert.Same(Chooser.listCharacter[selected], Chooser.currentCharacter);
        var target = Chooser.characterAngleSpace * selected;
        // The shorter way round the circle is the real error: an angle of 6.28 against a target of
        // 0 is off by about 0.003, not by 6.28.
        var off = MathF.Abs(Chooser.currentAngle - target);
        Assert.True(MathF.Min(off, (2f * MathF.PI) - off) <= 0.01f, $"angle {Chooser.currentAngle}, target {target}");
        // An angle error of 0.01 moves the character sideways by at most 0.01 of the radius; the
        // extra 0.0001 leaves room for rounding.
        var sideways = Chooser.characterScrollerRadius * 0.0101f;
        Assert.InRange(Chooser.currentCharacter!.Transform.LocalPosition.X - Centre.X, -sideways, sideways);
    }

    [Theory]
    [InlineData(ScrollerStyle.Line)]
    [InlineData(ScrollerStyle.Circle)]
    public void A_turn_of_the_carousel_its_snap_and_its_record_allocate_nothing(ScrollerStyle style)
    {
        // The recording backend keeps every sound asked for; the players' backends keep nothing.
        Start(beforeFirstFrame: () => Chooser.scrollerStyle = style, audio: new SilentAudioBackend());
        float[] left = [900f, 870f, 840f, 810f, 780f];
        float[] right = [780f, 810f, 840f, 870f, 900f];
        // A first turn and snap outside the measurement, so that work done only once is not
        // counted.
        Drag(left);
        _game.Seconds(0.5f);
        var turned = Chooser.currentCharacter;

        var allocated = AllocationMeter.Measure(() =>
        {
            // A turn goes right and then left again, so the carousel ends on the character it
            // started from.
            for (var turn = 0; turn < 4; turn++)
            {
                Drag(right);
                _game.Seconds(0.5f);
                Drag(left);
                _game.Seconds(0.5f);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Same(turned, Chooser.currentCharacter);
        // One scroll record from the first drag and two from each of the four measured turns: 1 +
        // 4 * 2 = 9. This shows that the measured drags did write their records.
        Assert.Equal(9, PostedRecordNames().Count(name => name.StartsWith("Scr", StringComparison.Ordinal)));
    }

    // A drag whose two points came at the same time divided by zero: every character went to NaN.
    [Fact]
    public void A_drag_step_taking_no_time_has_no_speed()
    {
        Start();
        var before = Chooser.listCharacter.ConvertAll(copy => copy.Transform.LocalPosition);
        Scene.Input.SetPointer(new Vector2(540f, PointerY), true);
        Scene.Frame();

        Scene.Input.SetPointer(new Vector2(600f, PointerY), true);
        // The pointer jumps 60 pixels in a frame of zero length. It still counts as a drag, but
        // without elapsed time it must move nothing and leave the angle finite.
        Scene.Frame(0f);

        Assert.True(Chooser.hasMoved);
        Assert.Equal(before, Chooser.listCharacter.ConvertAll(copy => copy.Transform.LocalPosition));
        Assert.True(float.IsFinite(Chooser.currentAngle));
    }

    // The copies and the preview were whole player templates, with the round driver that starts a round.
    [Fact]
    public void The_carousel_copies_and_the_preview_carry_no_player_round_control_or_physics_parts()
    {
        Start();
        // Selecting creates the preview, playerTemp, which is then checked along with the carousel
        // copies.
        Chooser.SelectCharacter();

        foreach (var copy in Chooser.listCharacter.Append(Chooser.playerTemp!))
        {
            Assert.Null(copy.GetComponentInChildren<PlayerController>(includeInactive: true));
            Assert.Null(copy.GetComponentInChildren<RigidPlayerController>(includeInactive: true));
            Assert.Null(copy.GetComponentInChildren<CharacterController>(includeInactive: true));
            Assert.Null(copy.GetComponentInChildren<Rigidbody>(includeInactive: true));
            Assert.Null(copy.GetComponentInChildren<Collider>(includeInactive: true));
            Assert.NotNull(copy.GetComponent<Character>()!.thisCharacter);
        }
    }

    // The purchase was saved before its price was taken: a kill between the two kept the character for nothing.
    [Fact]
    public void A_purchase_reaches_the_disk_together_with_its_price()
    {
        Start();
        var robo = Chooser.listCharacter[1].GetComponent<Character>()!;
        // Starts at -1, so the test also fails if the coin event is never raised.
        var onDiskWhenCoinsChanged = -1;
        // Opens the file afresh when the coins change, which shows what a kill at that moment
        // would leave behind. It must still read 0 there.
        CoinManager.CoinsUpdated += _ =>
            onDiskWhenCoinsChanged = new PreferenceStore(PreferencesPath, new Log()).GetInt("ROBO");

        Assert.True(robo.Unlock());

        Assert.Equal(0, onDiskWhenCoinsChanged);
        // After Unlock returns, a fresh read must find both halves: the character owned and 300 -
        // 250 = 50 coins.
        var onDisk = new PreferenceStore(PreferencesPath, new Log());
        Assert.Equal((1, 50), (onDisk.GetInt("ROBO"), onDisk.GetInt(CoinManager.PPK_COINS)));
    }

    // Play in a touch-and-drag mode went through the hidden chooser and bought the character it last showed.
    [Fact]
    public void Play_in_a_touch_mode_starts_the_game_without_buying_the_character_last_shown()
    {
        Start();
        // Brings a locked but affordable character to the centre, the case in which going through
        // the chooser would spend coins.
        ScrollLeft(1);
        // Two clicks lead from the classic mode to mode 0, where the start button is Play.
        _game.Click("Mode");
        _game.Click("Mode");
        Assert.Equal(0, _game.Game.gameMode);

        _game.Click("Play");

        Assert.Equal(GameState.Playing, _game.Session.GameState);
        Assert.Equal(300, Coins.Coins);
        Assert.False(Scene.Preferences.HasKey("ROBO"));
    }

    [Fact]
    public void Each_character_looks_like_itself_on_the_board_in_the_chooser_and_as_the_player_and_unlike_the_others()
    {
        Start();
        var looks = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            // The board's character is the reference; the chooser's copy and a freshly created
            // player must match it exactly.
            var onBoard = Look(_game.Game.charaterList[i].Transform.Find("Model")!.GameObject);
            Assert.Equal(onBoard, Look(Chooser.listCharacter[i].GetComponent<Character>()!.thisCharacter!));
            var player = Scene.Instantiate(CharacterManager.Instance!.characters[i]);
            Assert.Equal(onBoard, Look(player.GetComponent<Character>()!.thisCharacter!));
            // Removes the temporary player at once, so that it does not stay in the scene for the
            // next pass.
            Scene.DestroyNow(player);
            looks.Add(onBoard);
        }
        Assert.Equal(6, looks.Distinct().Count());
    }

    /// <summary>
    /// Describes a model as text, part by part: name, shape, colour, position and scale. Tint is
    /// left out, because a locked copy in the chooser is darkened by it and would not match the
    /// board. Parts are compared in the order the search returns them.
    /// </summary>
    private static string Look(GameObject model)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        return string.Join("; ", renderers.Select(renderer => $"{renderer.GameObject.Name} {renderer.Shape.Index} " +
            $"{renderer.Color} {renderer.Transform.LocalPosition} {renderer.Transform.LocalScale}"));
    }

    [Fact]
    public void The_chooser_is_back_on_the_start_screen_after_a_game_and_still_shows_the_character_played()
    {
        Start();
        ScrollLeft(1);
        _game.Click("Unlock Button");
        _game.Click("Select Button");
        _game.Spawner.SpawnInitialDice();
        _game.Spawner.SpawnInitialDice();
        Assert.False(_game.Game.characterSelectionUI.ActiveSelf);
        _game.Seconds(1f);

        _game.Click("No Thanks");

        // The character was bought, so the play controls must return and not the unlock ones.
        AssertShown(true, _game.Game.characterSelectionUI, _game.Game.textSwipe, Chooser.selectButon,
            Chooser.tapToPlayText);
        Assert.Same(Chooser.listCharacter[1], Chooser.currentCharacter);
    }

    [Fact]
    public void A_drag_turns_the_current_character_back_to_rest_and_the_snap_sets_it_turning_again()
    {
        Start();
        var first = Chooser.listCharacter[0].Transform;
        _game.Seconds(1f);
        // After one second the character has turned about 30 degrees from its rest rotation.
        Assert.InRange(first.LocalEulerAngles.Y, Chooser.originalRotation.Y + 29f, Chooser.originalRotation.Y + 32f);

        Scene.Input.SetPointer(new Vector2(540f, PointerY), true);
        Scene.Frame();
        // Ten pixels are enough to count as a drag, yet far too few to bring another character to
        // the centre.
        Scene.Input.SetPointer(new Vector2(550f, PointerY), true);
        _game.Seconds(0.5f);
        Assert.Equal(Chooser.originalRotation.Y, first.LocalEulerAngles.Y, 1);

        Scene.Input.SetPointer(new Vector2(550f, PointerY), false);
        // Covers the snap and the turning after it. At about 30 degrees a second, passing 20
        // degrees takes some 0.7 seconds, so the snap may use up to about 0.8.
        _game.Seconds(1.5f);
        Assert.Same(first.GameObject, Chooser.currentCharacter);
        Assert.True(first.LocalEulerAngles.Y > Chooser.originalRotation.Y + 20f);
    }
}
