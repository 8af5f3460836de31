namespace DiceBeat.Engine.Audio;

/// <summary>The scene's way to its audio backend.</summary>
public sealed class AudioSystem(IAudioBackend backend)
{
    public IAudioBackend Backend { get; } = backend;
}
