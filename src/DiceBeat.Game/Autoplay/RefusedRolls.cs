using DiceBeat.Engine.Core;

namespace DiceBeat.Game.Autoplay;

/// <summary>Rolls the bot tried that did not happen (the pointer landed on a button, the drag came too late), kept
/// for a while so that it tries something else instead of the same stroke again and again.</summary>
public sealed class RefusedRolls
{
    private const int Capacity = 8;
    private const int KeptFrames = 300;

    private readonly (GameObject? Die, int X, int Z, int Dx, int Dz, int Until)[] _rolls =
        new (GameObject?, int, int, int, int, int)[Capacity];
    private int _next;

    public void Add(GameObject die, int x, int z, int dx, int dz, int frame)
    {
        _rolls[_next] = (die, x, z, dx, dz, frame + KeptFrames);
        _next = (_next + 1) % Capacity;
    }

    public bool Holds(GameObject die, int x, int z, int dx, int dz, int frame)
    {
        foreach (var roll in _rolls)
        {
            if (roll.Die == die && roll.X == x && roll.Z == z && roll.Dx == dx && roll.Dz == dz && frame < roll.Until)
            {
                return true;
            }
        }
        return false;
    }
}
