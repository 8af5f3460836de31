/*
 * Checks what the camera shows and where it stands: the fixed placements, the follower that moves
 * it with the player, and the shake. GameFixture builds the scene and advances it by frames or
 * seconds, since the follower and the shake take effect over time. Positions are compared exactly
 * where the camera must rest on a known spot, and to three decimals where it approaches one.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class CameraTests
{
    public static TheoryData<string> Placements => ["Side View", "Top View", "Character View"];

    [Theory]
    [MemberData(nameof(Placements))]
    public void Every_placement_shows_the_whole_board_in_a_portrait_window(string placement)
    {
        var game = new GameFixture();
        game.Scene.Screen.Width = 1080;
        game.Scene.Screen.Height = 1920;
        var camera = game.Scene.MainCamera!;
        camera.Transform.CopyPlacement(game.Find(placement)!.Transform);
        // The three loops visit the eight corners of a box around the board, centred on z = 60 and
        // one unit high. If all corners are inside the view, so is everything between them.
        foreach (var x in (float[])[-3.9f, 3.9f])
        {
            foreach (var z in (float[])[56.1f, 63.9f])
            {
                foreach (var y in (float[])[0f, 1f])
                {
                    var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));
                    Assert.InRange(screen.X, 0f, 1080f);
                    Assert.InRange(screen.Y, 0f, 1920f);
                    Assert.InRange(screen.Z, camera.NearClip, camera.FarClip);
                }
            }
        }
        // Dice waiting off the board must stay out of sight, even as spheres of radius 1.
        var parked = game.Spawner.dicePrefabNotSpawned[0].Transform.Position;
        Assert.False(camera.Sees(parked, 1f));
    }

    [Fact]
    public void The_camera_placements_hold_while_the_follower_runs_in_play()
    {
        var game = new GameFixture();
        var camera = game.Scene.MainCamera!.Transform;
        game.StartGame(2);
        game.Frames(30);
        Assert.Equal(game.Game.characterControlledCameraTransform.Position, camera.Position);

        // The running game is ended and both cleanups are done before another mode starts on the
        // same scene.
        game.Session.GameOver();
        game.Session.CleanScene();
        GameController.Instance!.CleanScene();
        game.StartGame(0);
        game.Game.SwitchView();
        game.Frames(30);
        Assert.Equal(game.Game.topViewCameraTransform.Position, camera.Position);
        Assert.True(game.Scene.Render.GetGlobalVector("_CamPos") == new Vector4(camera.Position, 0f));
    }

    [Fact]
    public void The_follower_follows_a_moving_player_along_z_only_and_returns_to_its_start()
    {
        var game = new GameFixture();
        var camera = game.Scene.MainCamera!.Transform;
        var start = camera.Position;
        game.StartGame(1);
        game.Frames(1);
        var player = game.Session.playerController!.Transform;
        // The player moves on all three axes, but only the 4 along z may reach the camera; 120
        // frames give the follower time to close the distance.
        player.Position += new Vector3(2f, 3f, 4f);
        game.Frames(120);
        Assert.Equal(start.X, camera.Position.X);
        Assert.Equal(start.Y, camera.Position.Y);
        Assert.Equal(start.Z + 4f, camera.Position.Z, 3);

        // Moving the camera to the top view first shows that ResetPos restores the position alone:
        // the rotation stays that of the top view.
        camera.CopyPlacement(game.Game.topViewCameraTransform);
        game.Scene.MainCamera!.GameObject.GetComponent<CameraController>()!.ResetPos();
        Assert.Equal(start, camera.Position);
        Assert.Equal(game.Game.topViewCameraTransform.Rotation, camera.Rotation);
    }

    [Fact]
    public void A_shake_ends_where_it_started()
    {
        var game = new GameFixture();
        var camera = game.Scene.MainCamera!;
        var start = camera.Transform.Position;
        var follower = camera.GameObject.GetComponent<CameraController>()!;
        follower.ShakeCamera();
        game.Frames(1);
        // Without this check, a shake that never moved the camera would pass too.
        Assert.False(Conventions.SameVector(start, camera.Transform.Position));
        game.Seconds(0.4f);
        Assert.Equal(start, camera.Transform.Position);
    }

    // A second shake used to start from where the first had thrown the camera, and ended there.
    [Fact]
    public void A_shake_asked_for_during_another_still_ends_where_the_first_started()
    {
        var game = new GameFixture();
        var camera = game.Scene.MainCamera!;
        var start = camera.Transform.Position;
        var follower = camera.GameObject.GetComponent<CameraController>()!;
        follower.ShakeCamera();
        // Three frames between the calls leave the earlier shake still running when the next
        // begins.
        game.Frames(3);
        follower.ShakeCamera();
        game.Frames(3);
        follower.ShakeCamera();
        game.Seconds(0.5f);
        Assert.Equal(start, camera.Transform.Position);
    }
}
