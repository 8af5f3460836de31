/*
 * Mutable value describing one delayed call; edits to a copy stay there.
 */
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Routines;

internal struct DelayedCall
{
    public Component Owner;
    public string Name;
    public double DueTime;
    public int MadeInFrame;
    public bool Cancelled;
}
