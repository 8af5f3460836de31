using DiceBeat.Engine.Input;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>Faults of the menus, the exit prompt and the rating prompt, each with the case that showed it.</summary>
public sealed class MenuFaultTests
{
    private readonly GameFixture _game = new();

    private UIManager Menus => UIManager.Instance!;

    private void FillBoard()
    {
        while (_game.Session.GameState == GameState.Playing)
        {
            _game.Spawner.SpawnInitialDice();
        }
    }

    // The reload left Instance naming the destroyed menus, so the new scene's copy removed itself: no menus at all.
    [Fact]
    public void After_a_reload_the_new_scene_s_menus_take_over()
    {
        var before = Menus;
        _game.Session.RestartGame(0f, characterSelectionCall: true);
        _game.Frames(3);

        Assert.NotSame(before, UIManager.Instance);
        Assert.False(UIManager.Instance!.IsDestroyed);
        Assert.True(_game.Find("Play")!.ActiveInHierarchy);
        _game.Click("Play");
        Assert.Equal(GameState.Playing, _game.Session.GameState);
    }

    // Ending the game from the menus skipped the round's end: the registry, the stored rewards and the camera stayed.
    [Fact]
    public void Ending_a_game_from_the_menus_ends_the_round_as_its_own_end_does_and_does_nothing_outside_play()
    {
        Menus.EndGame();
        Assert.Equal(GameState.Prepare, _game.Session.GameState);

        _game.StartGame(2);
        _game.Frames(1);
        _game.Scene.Preferences.SetInt("ExtraLife", 1);
        Menus.EndGame();

        Assert.Equal(GameState.GameOver, _game.Session.GameState);
        Assert.Equal((0, 0, 0), (_game.Spawner.dicePrefabSpawned.Count, _game.Spawner.availableSlot.Count,
            _game.Scene.Preferences.GetInt("ExtraLife")));
        Assert.Equal(_game.Game.sideViewCameraTransform.Position, _game.Scene.MainCamera!.Transform.Position);
        Assert.Equal(1, GameManager.GameCount);
        Menus.EndGame();
        Assert.Equal(1, GameManager.GameCount);
        Menus.RestartGame();
        Assert.Equal(49, _game.Spawner.dicePrefabNotSpawned.Distinct().Count());
        Assert.Equal(49, _game.Spawner.dicePrefabNotSpawned.Count);
    }

    // A restart kept the last game's quicker pace; a continue started at the opening pace whatever its score.
    [Theory]
    [InlineData(false, 0, 5)]
    [InlineData(true, 60_000, 4)]
    [InlineData(true, 600_000, 3)]
    public void A_new_game_starts_at_the_pace_of_the_score_it_starts_from(bool continued, int score, int pace)
    {
        _game.StartGame(1);
        ScoreManager.Instance!.AddScore(score);
        _game.Game.spawnSpeed = 2f;
        ValidationManager.Instance!.rollCounter = 2;
        _game.Game.rollCount = 1;
        FillBoard();
        _game.Seconds(1f);
        if (continued)
        {
            Menus.ContinueGame();
        }
        else
        {
            Menus.RestartGame();
        }
        _game.Click("Play");

        Assert.Equal((pace, (float)pace, 0),
            (ValidationManager.Instance.rollCounter, _game.Game.spawnSpeed, _game.Game.rollCount));
    }

    // Combo strings left empty indexed an empty list, and the title once shown never went away.
    [Fact]
    public void The_combo_title_needs_its_texts_and_goes_away_by_itself()
    {
        var texts = Menus.ComboStrings;
        Menus.ComboStrings = [];
        Menus.ComboSet();
        Assert.False(Menus.ComboTitle.GameObject.ActiveSelf);

        Menus.ComboStrings = texts;
        ScoreManager.Instance!.Combo();
        Assert.True(Menus.ComboTitle.GameObject.ActiveSelf);
        Assert.Contains(Menus.ComboTitle.Text, texts);
        _game.Seconds(2f);
        Assert.False(Menus.ComboTitle.GameObject.ActiveSelf);
    }

    // The back key opened a second exit prompt over the first.
    [Fact]
    public void The_exit_prompt_opens_once_quits_on_yes_and_does_nothing_on_no()
    {
        var back = AndroidBackButtonHandler.Instance!;
        _game.Press(Key.Back);
        back.ShowExitPrompt();
        Assert.True(back.IsPrompting);
        Assert.Single(_game.Scene.Roots, root => root.Name == "Menus");
        _game.Click("Alert Second");
        Assert.False(back.IsPrompting || _game.Scene.Application.QuitRequested);
        Assert.False(back.IsPrompting);

        _game.Press(Key.Back);
        Assert.True(back.IsPrompting);
        _game.Press(Key.Back);
        Assert.False(back.IsPrompting || _game.Scene.Application.QuitRequested);

        _game.Press(Key.Back);
        _game.Click("Alert First");
        Assert.True(_game.Scene.Application.QuitRequested);
    }

    [Fact]
    public void The_back_key_closes_the_open_panel_first_and_game_time_stops_under_the_prompt_and_settings_in_play()
    {
        Menus.ShowSettingsUI();
        _game.Press(Key.Back);
        Assert.False(Menus.settingsUI.ActiveSelf || AndroidBackButtonHandler.Instance!.IsPrompting);

        _game.StartGame(0);
        _game.Frames(2);
        Assert.Equal(1f, _game.Scene.Time.TimeScale);
        _game.Click("Settings Button");
        _game.Frames(1);
        Assert.Equal(0f, _game.Scene.Time.TimeScale);
        _game.Press(Key.Back);
        _game.Frames(1);
        Assert.Equal(1f, _game.Scene.Time.TimeScale);
        _game.Press(Key.Back);
        _game.Frames(1);
        Assert.Equal(0f, _game.Scene.Time.TimeScale);
        _game.Click("Alert Second");
        _game.Frames(1);
        Assert.Equal(1f, _game.Scene.Time.TimeScale);
    }

    // The dice-info panel of a classic round stayed on the game-over screen and into the next game.
    [Fact]
    public void The_dice_info_panel_goes_when_the_round_ends()
    {
        _game.StartGame(2);
        _game.Frames(1);
        var panel = DiceInfo.Instance!.diceInfo;
        panel.SetActive(true);
        FillBoard();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void M_switches_sound_and_music_off_together_and_on_together_and_the_switches_follow()
    {
        var sound = SoundManager.Instance!;
        sound.ToggleMusic();
        _game.Press(Key.Mute);
        Assert.True(sound.IsSoundOff() && sound.IsMusicOff());
        _game.Press(Key.Mute);
        Assert.False(sound.IsSoundOff() || sound.IsMusicOff());

        Menus.ShowSettingsUI();
        _game.Click("Sound On");
        _game.Frames(1);
        Assert.Equal((false, true, true, false), (Menus.soundOnBtn.ActiveSelf, Menus.soundOffBtn.ActiveSelf,
            Menus.musicOnBtn.ActiveSelf, Menus.musicOffBtn.ActiveSelf));
    }
}
