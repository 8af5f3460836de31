using System.Numerics;

namespace DiceBeat.Game.Content;

/// <summary>The answer to a move that may not be made: a short lean towards where it was sent and back, at most once
/// in a while however long the move is asked for.</summary>
internal sealed class Nudge
{
    private const float Seconds = 0.16f;
    private const float Reach = 0.12f;
    private const float Spacing = 0.6f;

    private Vector3 _direction;
    private float _age = Seconds;
    private double _last = double.NegativeInfinity;

    /// <summary>A lean is under way, or has just come back and wants its last step.</summary>
    public bool IsLeaning => _age < Seconds;

    /// <summary>Leans towards <paramref name="direction"/>, unless the last lean began under a while before
    /// <paramref name="now"/> (seconds of game time).</summary>
    public void Refuse(Vector3 direction, double now)
    {
        if (now - _last < Spacing)
        {
            return;
        }
        _last = now;
        _direction = direction;
        _age = 0f;
    }

    /// <summary>Moves the lean on by <paramref name="deltaTime"/> and gives the offset it makes now: zero once it is
    /// back.</summary>
    public Vector3 Advance(float deltaTime)
    {
        if (!IsLeaning)
        {
            return Vector3.Zero;
        }
        _age += deltaTime;
        return _age >= Seconds ? Vector3.Zero : _direction * (MathF.Sin(MathF.PI * _age / Seconds) * Reach);
    }
}
