/*
 * Covers the ordinary life of a PreferenceStore: values set, written as JSON, and read back by a
 * second store on the same path. Other tests damage the file or block its folder first, then check
 * that the store falls back to defaults, logs one line and can still be used. Two measure that
 * repeated saves allocate nothing, and one goes through a Scene, where the end of a frame does the
 * saving. The folder and log are new for each test, so an empty or single-line log speaks for that
 * test alone.
 */
using System.Text;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Benchmarks;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Engine.Tests;

public sealed class StoragePreferenceStoreTests : IDisposable
{
    private readonly StorageTempFolder _folder = new();
    private readonly Log _log = new();

    private string PreferencesPath => _folder.File(PreferenceStore.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_of_all_three_types_come_back_from_the_file()
    {
        var store = new PreferenceStore(PreferencesPath, _log);
        // The largest int needs 31 bits and a float holds 24, so this value would come back
        // changed if ints passed through floats.
        store.SetInt("HIGHSCORE", int.MaxValue);
        store.SetInt("ZELTA_LAST_REQUEST_GAMES_PLAYED", -9999);
        // 0.1 has no exact binary form; the text must carry enough digits to give the same float
        // again.
        store.SetFloat("volume", 0.1f);
        // JSON has no number for NaN or the infinities, so these two only survive if they are
        // stored in another form.
        store.SetFloat("odd", float.NaN);
        store.SetFloat("far", float.NegativeInfinity);
        // Quotes, a backslash, a line break and a letter outside ASCII each depend on correct
        // escaping or encoding.
        store.SetString("ZELTA_INSTALL_TIMESTAMP", "2026-12-23 05:00:00 \"ü\" \\ \n");
        store.SetString("empty", "");
        store.Save();

        var loaded = new PreferenceStore(PreferencesPath, _log);

        Assert.Equal(int.MaxValue, loaded.GetInt("HIGHSCORE"));
        Assert.Equal(-9999, loaded.GetInt("ZELTA_LAST_REQUEST_GAMES_PLAYED"));
        Assert.Equal(0.1f, loaded.GetFloat("volume"));
        Assert.True(float.IsNaN(loaded.GetFloat("odd")));
        Assert.Equal(float.NegativeInfinity, loaded.GetFloat("far"));
        Assert.Equal("2026-12-23 05:00:00 \"ü\" \\ \n", loaded.GetString("ZELTA_INSTALL_TIMESTAMP"));
        // An empty string is a stored value, not a missing key. GetString alone might not tell the
        // two apart, so the key itself is checked.
        Assert.True(loaded.HasKey("empty"));
        Assert.Empty(_log.RecentLines);
    }

    // The file as the game has always written it: indented, a section per type, names of non-finite floats.
    [Fact]
    public void The_file_keeps_its_format_and_a_save_in_play_allocates_nothing()
    {
        var store = new PreferenceStore(PreferencesPath, _log);
        store.SetInt("HIGHSCORE", 1234);
        store.SetInt("Ninja", -7);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("up", float.PositiveInfinity);
        store.SetFloat("down", float.NegativeInfinity);
        store.SetFloat("big", 3.4e38f);
        store.SetString("name", "Zo\u00EB \"the\" <Blob>\n");
        store.SetString("empty", "");
        // Saves once before measuring, so that what only a first save needs is not counted, and
        // gives the text compared below.
        store.Save();
        var written = File.ReadAllText(PreferencesPath);
        // Captured and raised in the measured action, so each run has a new value to save and the
        // last one can be checked at the end, however often the meter runs it.
        var score = 1234;
        var allocated = AllocationMeter.Measure(() =>
        {
            store.SetInt("HIGHSCORE", ++score);
            store.Save();
        });

        Assert.Equal(""""
{
  "ints": {
    "HIGHSCORE": 1234,
    "Ninja": -7
  },
  "floats": {
    "volume": 0.1,
    "nan": "NaN",
    "up": "Infinity",
    "down": "-Infinity",
    "big": 3.4E+38
  },
  "strings": {
    "name": "Zo\u00EB \u0022the\u0022 \u003CBlob\u003E\n",
    "empty": ""
  }
}
"""", written.ReplaceLineEndings("\n"));
        Assert.Equal(0, allocated);
        Assert.Equal(score, new PreferenceStore(PreferencesPath, _log).GetInt("HIGHSCORE"));
        Assert.Empty(_log.RecentLines);
    }

    /// <summary>After some thirty saves the runtime compiles their code anew, optimised, on a thread of its own and at
    /// a moment of its own: the saves a few milliseconds apart for about as long as that takes allocate nothing
    /// either, the first after it included.</summary>
    [Fact]
    public void Saves_allocate_nothing_while_their_code_is_compiled_anew()
    {
        var store = new PreferenceStore(PreferencesPath, _log);
        store.SetInt("HIGHSCORE", 0);
        // The first save creates the file outside the measurement.
        store.Save();

        var allocated = AllocationMeter.Measure(() =>
        {
            // 300 saves with a pause of 5 ms after each last at least 1.5 seconds, and every score
            // differs from the one before, so there is a change to write each time.
            for (var score = 1; score <= 300; score++)
            {
                store.SetInt("HIGHSCORE", score);
                store.Save();
                Thread.Sleep(5);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(300, new PreferenceStore(PreferencesPath, _log).GetInt("HIGHSCORE"));
    }

    [Fact]
    public void A_change_is_saved_at_the_end_of_its_frame_and_only_a_change_is()
    {
        var scene = new Scene(new SceneServices(new GameRandom(1), _log, new PreferenceStore(PreferencesPath, _log),
            new RecordingAudioBackend()));

        scene.Preferences.SetInt("ZELTA_COINS", 300);
        // Setting a value only changes memory; the file appears when the frame ends.
        Assert.False(File.Exists(PreferencesPath));
        scene.Frame();
        Assert.Equal(300, new PreferenceStore(PreferencesPath, _log).GetInt("ZELTA_COINS"));

        // With the file deleted, any write would bring it back. Setting the same 300 again is no
        // change, so the path must stay empty.
        File.Delete(PreferencesPath);
        scene.Preferences.SetInt("ZELTA_COINS", 300);
        scene.Frame();
        Assert.False(File.Exists(PreferencesPath));

        scene.Preferences.DeleteKey("ZELTA_COINS");
        scene.Frame();
        Assert.False(new PreferenceStore(PreferencesPath, _log).HasKey("ZELTA_COINS"));
    }

    [Fact]
    public void A_key_holds_one_value_and_another_type_replaces_it()
    {
        // Only values in memory matter here, so the store gets no path.
        var store = new PreferenceStore();
        store.SetFloat("k", 2.5f);
        store.SetInt("k", 3);

        Assert.Equal(3, store.GetInt("k"));
        // The default comes back, not the old 2.5 and not the int 3 converted: the key now has no
        // float at all.
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
    }

    /// <summary>
    /// The cases cover an empty file, one cut short, two that are valid JSON but not an object, and
    /// bytes that are not JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"HIGHSCORE\":12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("\u00ff\u00fe{garbage")]
    public void A_corrupt_file_loads_as_defaults_and_is_kept_aside_once(string contents)
    {
        var bytes = Encoding.Latin1.GetBytes(contents);
        File.WriteAllBytes(PreferencesPath, bytes);

        var store = new PreferenceStore(PreferencesPath, _log);

        Assert.False(store.HasKey("HIGHSCORE"));
        // Compared as bytes, so the copy kept aside must be exactly what was found, not decoded
        // and written again.
        Assert.Equal(bytes, File.ReadAllBytes(PreferencesPath + ".corrupt"));
        // The file was moved, not copied; otherwise the next start would meet the same damage and
        // log it again.
        Assert.False(File.Exists(PreferencesPath));
        Assert.Single(_log.RecentLines, line => line.Contains("kept aside as preferences.json.corrupt"));

        store.SetInt("HIGHSCORE", 7);
        store.Save();
        Assert.Equal(7, new PreferenceStore(PreferencesPath, _log).GetInt("HIGHSCORE"));
        // The save has put a good file in place, so loading it adds no second line.
        Assert.Single(_log.RecentLines);
    }

    [Fact]
    public void Entries_of_the_wrong_type_or_size_are_skipped_and_the_rest_is_kept()
    {
        File.WriteAllText(PreferencesPath, """
            {
              "ints": { "text": "5", "huge": 1e40, "fraction": 1.5, "ok": 5, "nothing": null },
              "floats": { "named": "Infinity", "flag": true, "ok": 2.5, "huge": 1e300 },
              "strings": { "number": 3, "ok": "fine", "broken": "\uD800" },
              "later": [1, 2],
              "ints\uDC00": { "a": 1 }
            }
            """);

        var store = new PreferenceStore(PreferencesPath, _log);

        // "ok" stands in all three sections, and the checks below read a value of each type from
        // it. Loading does not let one section displace another, unlike setting a key to another
        // type.
        Assert.Equal(5, store.GetInt("ok"));
        Assert.Equal(-1, store.GetInt("huge", -1));
        Assert.False(store.HasKey("text") || store.HasKey("fraction") || store.HasKey("nothing")
            || store.HasKey("number"));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("named"));
        Assert.Equal(2.5f, store.GetFloat("ok"));
        Assert.Equal("fine", store.GetString("ok"));
        Assert.False(store.HasKey("broken"));
        // Bad entries do not make the file corrupt, so it is not moved aside.
        Assert.True(File.Exists(PreferencesPath));
        // One line covers all the skipped entries together.
        Assert.Single(_log.RecentLines, line => line.Contains("skipped"));
    }

    [Theory]
    [InlineData("{\"ints\":{\"HIGHSCORE\":99}}")] // killed after writing the temporary file, before the rename
    [InlineData("{\"ints\":{\"HIGH")] // killed while writing it
    public void A_kill_during_a_save_leaves_the_last_saved_file(string temporary)
    {
        var store = new PreferenceStore(PreferencesPath, _log);
        store.SetInt("HIGHSCORE", 12);
        store.Save();
        // Written after the save, so the folder looks as it would after a kill: a good file with a
        // leftover beside it.
        File.WriteAllText(PreferencesPath + ".tmp", temporary);

        var loaded = new PreferenceStore(PreferencesPath, _log);
        // In the first case the leftover is complete and holds 99. Reading 12 shows that a
        // temporary file is never taken for data, even when it is valid.
        Assert.Equal(12, loaded.GetInt("HIGHSCORE"));

        loaded.SetInt("HIGHSCORE", 13);
        loaded.Save();
        Assert.Equal(13, new PreferenceStore(PreferencesPath, _log).GetInt("HIGHSCORE"));
        Assert.False(File.Exists(PreferencesPath + ".tmp"));
        Assert.Empty(_log.RecentLines);
    }

    [Fact]
    public void A_disk_that_refuses_the_save_is_said_once_and_crashes_nothing()
    {
        // An ordinary file takes the place of the folder, so nothing can be created below it,
        // whichever user runs the test.
        File.WriteAllText(_folder.File("not-a-folder"), "");
        var store = new PreferenceStore(Path.Combine(_folder.File("not-a-folder"), PreferenceStore.FileName), _log);

        store.SetInt("HIGHSCORE", 1);
        store.Save();
        // The second refusal must stay silent, while the new value is still kept in memory.
        store.SetInt("HIGHSCORE", 2);
        store.SaveIfChanged();

        Assert.Equal(2, store.GetInt("HIGHSCORE"));
        Assert.Single(_log.RecentLines, line => line.Contains("cannot save"));
    }
}
