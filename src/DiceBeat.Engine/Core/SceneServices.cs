using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Engine.Core;

/// <summary>What a scene needs from outside: the random source, the log, the preference store and the audio
/// backend.</summary>
public sealed record SceneServices(GameRandom Random, Log Log, PreferenceStore Preferences, IAudioBackend Audio)
{
    /// <summary>Services for tests and headless runs: in-memory preferences and an audio backend that records
    /// calls.</summary>
    public static SceneServices Headless(ulong seed) =>
        new(new GameRandom(seed), new Log(), new PreferenceStore(), new RecordingAudioBackend());
}
