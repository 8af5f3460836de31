namespace DiceBeat.Engine.Audio;

/// <summary>One call a <see cref="RecordingAudioBackend"/> saw.</summary>
public readonly record struct AudioCall(string Kind, string Source, string? Clip, float Volume, bool Mute);
