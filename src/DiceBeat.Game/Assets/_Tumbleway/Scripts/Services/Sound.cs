using DiceBeat.Engine.Audio;

namespace Tumbleway;

/// <summary>One sound effect or piece of music, and how many plays of it count as running now.</summary>
public sealed class Sound
{
    public AudioClip? clip;

    public int simultaneousPlayCount;
}
