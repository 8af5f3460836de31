namespace Tumbleway;

/// <summary>The session state; only <see cref="Prepare"/>, <see cref="Playing"/> and <see cref="GameOver"/> are
/// entered.</summary>
public enum GameState
{
    Prepare = 0,
    Playing = 1,
    Paused = 2,
    PreGameOver = 3,
    GameOver = 4,
}
