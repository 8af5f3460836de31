/*
 * Checks what RaylibAudioBackend.Open gives on a machine without an audio device: a
 * SilentAudioBackend and exactly one log line. Where a device does open, the test only disposes it
 * and passes without asserting anything.
 */
using DiceBeat.Desktop.Audio;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;

namespace DiceBeat.Desktop.Tests;

public class AudioBackendTests
{
    [Fact]
    public void Without_an_audio_device_the_game_runs_silently_and_says_so_once()
    {
        var log = new Log();

        var backend = RaylibAudioBackend.Open(log);

        if (backend is RaylibAudioBackend device)
        {
            // This machine has a device: nothing to show here.
            device.Dispose();
            return;
        }
        Assert.IsType<SilentAudioBackend>(backend);
        Assert.Single(log.RecentLines);
        Assert.Contains("no audio device", log.RecentLines.First());
    }
}
