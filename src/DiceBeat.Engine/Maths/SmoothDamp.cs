/*
 * Moves a vector one time step along a damped spring's solution; each call needs the velocity the
 * last one left.
 */
using System.Numerics;

namespace DiceBeat.Engine.Maths;

/// <summary>Critically damped approach of a value to a target, with the velocity carried by the caller.</summary>
public static class SmoothDamp
{
    public static Vector3 Towards(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float deltaTime)
    {
        // Keeps omega finite when smoothTime is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates exp(-x), staying within 0 to 1 however long the step.
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var result = target + ((change + temp) * decay);
        // Positive when the result lies past the target, seen from current.
        if (Vector3.Dot(target - current, result - target) > 0)
        {
            result = target;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
