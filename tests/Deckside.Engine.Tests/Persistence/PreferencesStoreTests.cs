/*
 * Checks the preferences store through real files: values are set, flushed, and read back by a
 * second store opened on the same path, so an assertion sees what reached the disk rather than
 * what was in memory. Bad contents are planted through SafeFile with the store's own kind and
 * version, which gives them a valid envelope and leaves only the payload to be judged. Warnings
 * and errors are read from a log capture that lives as long as the test. The last test goes
 * through the static Preferences instead, and so depends on the engine host and the current data
 * path.
 */
using System.Globalization;
using Deckside.Engine.Persistence;

namespace Deckside.Engine.Tests.Persistence;

[Collection("Engine")]
public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a folder
    /// or a log capture.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = Log.Capture();

    private string StorePath => _folder.File(Preferences.FileName);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Every_kind_of_value_survives_a_flush_and_reopen_exactly_in_any_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        // German and French write the decimal separator as a comma, so a float formatted or parsed
        // with the current culture would not come back equal.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var store = PreferencesStore.Open(StorePath);
            int[] ints = [0, -1, int.MinValue, int.MaxValue];
            // These reach the edges of the type: float.Epsilon is the smallest positive value, and
            // 123456.79f needs all its digits to come back as the same bits.
            float[] floats = [0.1f, -2.5e-38f, float.MaxValue, float.Epsilon, 123456.79f];
            // Tab and newline separate fields and lines in the stored text and backslash starts an
            // escape, so each must be escaped. The last text would read as an int entry of its own
            // if its tabs were written raw.
            string[] texts = ["", "普通话", "tab\there", "new\nline\r\n", @"back\slash\t", "i\tfake\t1"];
            for (var i = 0; i < ints.Length; i++)
            {
                store.SetInt("int" + i, ints[i]);
            }

            for (var i = 0; i < floats.Length; i++)
            {
                store.SetFloat("float" + i, floats[i]);
            }

            for (var i = 0; i < texts.Length; i++)
            {
                // The text is part of the key too, so keys go through the same escaping as values;
                // the index keeps them distinct.
                store.SetString("text" + i + texts[i], texts[i]);
            }

            Assert.True(store.Flush());
            var reopened = PreferencesStore.Open(StorePath);

            Assert.Equal(store.Count, reopened.Count);
            // The default 7 is not among the stored numbers, so a lost key shows up as a mismatch
            // instead of passing by chance.
            Assert.Equal(ints, ints.Select((_, i) => reopened.GetInt("int" + i, 7)));
            Assert.Equal(floats, floats.Select((_, i) => reopened.GetFloat("float" + i, 7f)));
            Assert.Equal(texts, texts.Select((t, i) => reopened.GetString("text" + i + t, "absent")));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Reads_of_absent_keys_or_another_kind_give_the_default()
    {
        var store = PreferencesStore.Open(StorePath);
        store.SetString("name", "12");
        store.SetInt("count", 3);

        // The text "12" would parse as a number, but the entry is of the string kind, so the int
        // read falls back to 5.
        Assert.Equal(5, store.GetInt("name", 5));
        Assert.Equal(1.5f, store.GetFloat("count", 1.5f));
        Assert.Equal("d", store.GetString("missing", "d"));
        Assert.True(store.HasKey("name"));
        Assert.False(store.HasKey("missing"));

        store.DeleteKey("name");
        Assert.False(store.HasKey("name"));
        store.DeleteAll();
        Assert.Equal(0, store.Count);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_floats_never_replace_a_stored_value(float value)
    {
        var store = PreferencesStore.Open(StorePath);
        store.SetFloat("speed", 2f);

        // The refused set leaves the earlier entry alone: the read below gives 2, neither the new
        // value nor the default.
        store.SetFloat("speed", value);

        Assert.Equal(2f, store.GetFloat("speed"));
    }

    /// <summary>A half surrogate pair cannot be written as UTF-8: kept, it would make every later flush fail.</summary>
    [Theory]
    [InlineData("value", 0xD83D)]
    [InlineData("value", 0xDE00)]
    [InlineData("key", 0xDC00)]
    public void Text_that_is_not_valid_unicode_is_refused_and_the_store_still_saves(string where, int halfPair)
    {
        // Built here: a lone surrogate in test data does not survive the runner's serialisation.
        var bad = "tail " + (char)halfPair;
        var store = PreferencesStore.Open(StorePath);
        store.SetString("key", "kept");
        store.SetInt("level", 3);

        if (where == "key")
        {
            store.SetString(bad, "value");
        }
        else
        {
            store.SetString("key", bad);
        }

        Assert.Equal("kept", store.GetString("key"));
        // Matters for the key case, where the bad text was offered as a key; in the value cases it
        // was never used as one.
        Assert.False(store.HasKey(bad));
        Assert.True(store.Flush());
        Assert.Equal(3, PreferencesStore.Open(StorePath).GetInt("level"));
        Assert.Contains(_log.Lines(LogLevel.Warning), l => l.EndsWith("not set: not valid Unicode text", StringComparison.Ordinal));
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var store = PreferencesStore.Open(StorePath);
        // A store with nothing to write reports success and does not even create the file.
        Assert.True(store.Flush());
        Assert.False(File.Exists(StorePath));

        store.SetInt("a", 1);
        store.Flush();
        var written = File.GetLastWriteTimeUtc(StorePath);
        // Setting the value already stored does not mark the store dirty, so the next flush
        // succeeds without touching the file.
        store.SetInt("a", 1);

        Assert.False(store.IsDirty);
        Assert.True(store.Flush());
        Assert.Equal(written, File.GetLastWriteTimeUtc(StorePath));
    }

    [Fact]
    public void Hand_made_values_that_do_not_fit_their_kind_are_dropped_and_the_rest_kept()
    {
        // Each line is kind, tab, key, tab, value. NaN is not finite, 1e999 is beyond the float
        // range and 99999999999 is above int.MaxValue, so three of the six entries remain. A value
        // that does not fit costs only its own entry, unlike a malformed line, which condemns the
        // whole copy.
        var payload = "i\tcoins\t12\nf\tbad float\tNaN\nf\tinfinite\t1e999\ni\ttoo big\t99999999999\nf\tratio\t0.5\ns\tname\tship\n";
        new SafeFile(StorePath, PreferencesStore.FileKind, PreferencesStore.FormatVersion).Write(payload);

        var store = PreferencesStore.Open(StorePath);

        Assert.Equal(3, store.Count);
        Assert.Equal(12, store.GetInt("coins"));
        Assert.Equal(0.5f, store.GetFloat("ratio"));
        Assert.Equal("ship", store.GetString("name"));
        Assert.False(store.HasKey("bad float"));
    }

    [Theory]
    [InlineData("no tabs at all\n")]
    [InlineData("x\tkind\t1\n")]
    [InlineData("i\tsame\t1\ni\tsame\t2\n")]
    [InlineData("s\tkey\tbroken escape \\q\n")]
    public void Malformed_contents_count_as_damage_and_the_backup_loads(string payload)
    {
        var good = PreferencesStore.Open(StorePath);
        good.SetInt("level", 4);
        good.Flush();
        // This write rotates the good file to backup 1, so the malformed payload is the main copy
        // and level 4 survives one generation back.
        new SafeFile(StorePath, PreferencesStore.FileKind, PreferencesStore.FormatVersion).Write(payload);

        var store = PreferencesStore.Open(StorePath);

        Assert.Equal(4, store.GetInt("level"));
        Assert.Contains("Save file 'Preferences.save' recovered from backup 1", _log.Lines(LogLevel.Warning));
    }

    /// <summary>Where the data folder cannot be made: a file is in the way, or the system refuses (sysfs refuses even root).</summary>
    [Theory]
    [InlineData("file in the way")]
    [InlineData("folder refused")]
    public void A_failed_flush_keeps_the_changes_pending_and_the_old_file_intact(string cause)
    {
        var store = PreferencesStore.Open(StorePath);
        store.SetInt("a", 1);
        store.Flush();
        // The name under /sys is new each time, so the folder cannot exist already. In the other
        // case a path component is an ordinary file, so no folder can be made there.
        var blocked = cause == "folder refused" ? "/sys/deckside-" + Guid.NewGuid().ToString("N") : _folder.File("blocked");
        if (cause == "file in the way")
        {
            File.WriteAllText(blocked, "a file where the folder should be");
        }

        var elsewhere = PreferencesStore.Open(Path.Combine(blocked, Preferences.FileName));
        elsewhere.SetInt("a", 2);

        Assert.False(elsewhere.Flush());
        // Staying dirty is what lets a later flush try the same changes again.
        Assert.True(elsewhere.IsDirty);
        Assert.Contains(_log.Lines(LogLevel.Error), l => l.StartsWith("Could not save preferences", StringComparison.Ordinal));
        Assert.Equal(1, PreferencesStore.Open(StorePath).GetInt("a"));
    }

    [Fact]
    public void Process_store_follows_the_data_folder_and_an_engine_reset_drops_unflushed_changes()
    {
        using var host = new HeadlessHost();
        Application.PersistentDataPath = _folder.Path;
        Preferences.SetInt("kept", 1);
        Preferences.Flush();
        Preferences.SetInt("lost", 2);

        EngineHost.ResetAll();
        // The path is assigned again after the reset, and the next read loads from disk, where
        // only the flushed key exists.
        Application.PersistentDataPath = _folder.Path;

        Assert.Equal(1, Preferences.GetInt("kept"));
        Assert.False(Preferences.HasKey("lost"));
        using var other = new TempFolder();
        // Pointing at another folder is enough to switch stores, with no reset in between: the key
        // kept in the first folder is not visible here.
        Application.PersistentDataPath = other.Path;
        Assert.False(Preferences.HasKey("kept"));
    }
}
