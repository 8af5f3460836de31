/*
 * Checks that a pool hands stopped voices back to the clip they were made for. Plain strings and
 * objects stand for voices, so no audio device is needed. Take either reuses a returned voice or
 * calls the factory, and Return makes a voice available again.
 */
using DiceBeat.Desktop.Audio;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Benchmarks;

namespace DiceBeat.Desktop.Tests;

public sealed class VoicePoolTests
{
    private readonly AudioClip _music = new("music", new float[64], 44100);
    private readonly AudioClip _tick = new("tick", new float[64], 44100);

    [Fact]
    public void A_clip_played_again_and_again_gets_its_stopped_voice_back_and_allocates_nothing()
    {
        var made = new List<string>();
        var pool = new VoicePool<string>(clip =>
        {
            made.Add(clip.Name);
            return $"{clip.Name} {made.Count}";
        });
        void StartAndStop()
        {
            pool.Return(_music, pool.Take(_music));
        }
        // Makes the one voice before measuring, since the factory itself allocates.
        StartAndStop();

        var bytes = AllocationMeter.Measure(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                StartAndStop();
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal(["music"], made);
    }

    [Fact]
    public void A_clip_playing_on_two_sources_has_two_voices_and_another_clip_never_gets_them()
    {
        // Plain objects compare by reference, so the checks below are about the very same voice.
        var pool = new VoicePool<object>(_ => new object());
        var first = pool.Take(_music);
        var second = pool.Take(_music);
        pool.Return(_music, first);
        pool.Return(_music, second);

        var tick = pool.Take(_tick);
        // Both come back in an order the test leaves open, so each is looked for in the pair.
        var again = new[] { pool.Take(_music), pool.Take(_music) };

        Assert.NotSame(first, second);
        Assert.DoesNotContain(tick, new[] { first, second });
        Assert.Contains(first, again);
        Assert.Contains(second, again);
        Assert.Empty(pool.Idle);
    }
}
