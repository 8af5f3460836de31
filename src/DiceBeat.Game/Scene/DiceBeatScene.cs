using DiceBeat.Engine.Core;

namespace DiceBeat.Game.Content;

/// <summary>Creates the game's scene; the host runs its frames.</summary>
public static class DiceBeatScene
{
    public const string Name = "DiceBeat";

    public static Scene Create(SceneServices services, GameLaunch launch)
    {
        var scene = new Scene(services);
        scene.Load(Name, _ => { });
        return scene;
    }
}
