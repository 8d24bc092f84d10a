/*
 * Checks the file layer beneath the saves: a header with kind, version, length and hash, rotated
 * backups, and writes that go through a temporary file and a rename. Most tests write one or more
 * generations, spoil or interrupt something, then load through a fresh instance and check which
 * generation came back, what was set aside and what was logged. Damage produces the spoiled bytes,
 * while the option hooks for steps and for the temporary stream stop a write at a chosen point.
 * Parse stands for the caller's reader, whose refusal counts as damage just as a bad header does.
 */
using System.Text;
using Deckside.Engine.Persistence;

namespace Deckside.Engine.Tests.Persistence;

[Collection("Engine")]
public sealed class SafeFileTests : IDisposable
{
    private const string OldText = "old progress\nline two\n";
    private const string NewText = "new progress, somewhat longer than the old one\nline two\nline three\n";

    // "DECKSIDE-SAVE test 1 <length> <64 hex digits>\n" for a two-digit length.
    private const int HeaderLength = 13 + 1 + 4 + 1 + 1 + 1 + 2 + 1 + 64 + 1;

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = Log.Capture();

    private string MainPath => _folder.File("save.dat");

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>Damages applied to a valid copy of <see cref="OldText"/>.</summary>
    public static TheoryData<string> Damages => new() { "empty", "zeros", "cut in half", "flipped byte", "newer version", "other kind", "garbage", "unparsable", "padded" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_main_file_is_kept_aside_and_the_backup_loads(string damage)
    {
        Write(OldText);
        Write(NewText);
        // The second write moved the old text to backup 1, so spoiling the main file leaves
        // exactly one good copy, at generation 1.
        var original = Damage(MainPath, damage);

        var load = Open().Load(Parse);

        Assert.Equal(OldText, load.Value);
        Assert.Equal(1, load.Generation);
        var aside = Assert.Single(load.MovedAside);
        // The file set aside must hold the damaged bytes unchanged, so nothing is lost by
        // recovering.
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.StartsWith("save.dat.damaged-", Path.GetFileName(aside), StringComparison.Ordinal);
        Assert.False(File.Exists(MainPath));
        Assert.Contains(_log.Lines(LogLevel.Warning), l => l.StartsWith("Save file 'save.dat' is damaged (", StringComparison.Ordinal));
        Assert.Contains("Save file 'save.dat' recovered from backup 1", _log.Lines(LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Without_a_good_copy_the_load_starts_fresh_says_so_and_keeps_the_damaged_file(string damage)
    {
        Write(OldText);
        // A single write leaves no backup, so damaging the main file removes the only good copy.
        var original = Damage(MainPath, damage);

        var load = Open().Load(Parse);

        Assert.Null(load.Value);
        // Generation 0 is the main file and higher numbers are backups; -1 means no copy was
        // loaded.
        Assert.Equal(-1, load.Generation);
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(load.MovedAside)));
        Assert.Contains("No valid copy of save file 'save.dat'; starting fresh", _log.Lines(LogLevel.Error));

        // The next write does not touch the damaged copy.
        Write(NewText);
        Assert.Equal(original, File.ReadAllBytes(load.MovedAside[0]));
        Assert.Equal(NewText, Open().Load(Parse).Value);
    }

    [Fact]
    public void Absent_file_is_a_first_start_not_damage()
    {
        var load = Open().Load(Parse);

        Assert.Null(load.Value);
        Assert.Empty(load.MovedAside);
        // A missing file is logged as information and not as an error, which keeps a first start
        // distinct from lost progress.
        Assert.Contains("No save file 'save.dat' yet; starting fresh", _log.Lines(LogLevel.Info));
        Assert.Empty(_log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Every_damaged_copy_before_the_good_one_is_kept_aside()
    {
        // After three writes the main file holds "three", backup 1 "two" and backup 2 "one". The
        // two newest are then spoiled, so the load has to walk back to generation 2.
        foreach (var text in new[] { "one", "two", "three" })
        {
            Write(text);
        }

        Damage(MainPath, "flipped byte");
        Damage(_folder.File("save.dat.bak1"), "cut in half");

        var load = Open().Load(Parse);

        Assert.Equal("one", load.Value);
        Assert.Equal(2, load.Generation);
        Assert.Equal(2, load.MovedAside.Count);
    }

    [Fact]
    public void Writes_rotate_a_few_generations_of_backups()
    {
        for (var i = 1; i <= 6; i++)
        {
            Write("version " + i);
        }

        // With the default options three backups are kept: after six writes the main file is
        // version 6, the backups are 5, 4 and 3, and versions 1 and 2 are gone.
        Assert.Equal(["save.dat", "save.dat.bak1", "save.dat.bak2", "save.dat.bak3"], _folder.Names());
        var file = Open();
        for (var generation = 0; generation <= 3; generation++)
        {
            // Each copy is opened as a main file with no backups of its own, so a bad one cannot
            // be hidden by a fallback.
            var copy = new SafeFile(file.CopyPath(generation), "test", 1, new SafeFileOptions { Backups = 0 });
            Assert.Equal("version " + (6 - generation), copy.Load(Parse).Value);
        }
    }

    /// <summary>
    /// Rows are either a step name with an unused -1, or "after bytes" with the number of bytes let
    /// through. Taking the names from the enum means a newly added step is tested without editing
    /// this list.
    /// </summary>
    public static TheoryData<string, int> Crashes()
    {
        var data = new TheoryData<string, int>();
        foreach (var step in Enum.GetNames<SafeFileStep>())
        {
            data.Add(step, -1);
        }

        // Stops part-way through the temporary file: none, one byte, inside the header, at its end, inside the body, one short.
        var total = Encoding.UTF8.GetByteCount(NewText) + HeaderLength;
        // The header is 89 bytes and the new text 67, so the total is 156 and the stops fall at 0,
        // 1, 20, 88, 89, 119 and 155.
        foreach (var bytes in new[] { 0, 1, 20, HeaderLength - 1, HeaderLength, HeaderLength + 30, total - 1 })
        {
            data.Add("after bytes", bytes);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Crashes))]
    public void A_write_stopped_at_any_point_leaves_the_old_or_the_new_copy(string at, int bytes)
    {
        Write(OldText);
        var options = at == "after bytes"
            ? new SafeFileOptions { WrapTemporaryStream = s => new FailingStream(s, bytes) }
            : new SafeFileOptions { BeforeStep = step => { if (step.ToString() == at) { throw new CrashException(); } } };

        // ThrowsAny accepts derived types, which Throws would not: what arrives here is a
        // CrashException.
        Assert.ThrowsAny<Exception>(() => new SafeFile(MainPath, "test", 1, options).Write(NewText));

        // Only once the rename has happened is the new copy the one that loads.
        var loaded = Open().Load(Parse).Value;
        // The hook runs before the named step. Stopping at SyncFolder therefore comes after the
        // rename and loads the new text; every other stop must still load the old one, whether
        // from the main file or a backup.
        Assert.Equal(at == nameof(SafeFileStep.SyncFolder) ? NewText : OldText, loaded);
    }

    [Fact]
    public void Torn_temporary_file_left_by_a_crash_is_removed_and_never_read()
    {
        Write(OldText);
        File.WriteAllText(Open().TemporaryPath, "half a wri");

        // Loading has a side effect here: it deletes the leftover temporary file as well as
        // ignoring it.
        Assert.Equal(OldText, Open().Load(Parse).Value);
        Assert.False(File.Exists(Open().TemporaryPath));
    }

    [Fact]
    public void Failed_write_such_as_a_full_disk_throws_and_keeps_the_last_good_copy()
    {
        Write(OldText);
        // Thirty bytes run out inside the header, long before the text is complete.
        var full = new SafeFile(MainPath, "test", 1, new SafeFileOptions { WrapTemporaryStream = s => new FailingStream(s, 30, full: true) });

        var e = Assert.Throws<IOException>(() => full.Write(NewText));

        Assert.Contains("No space left", e.Message, StringComparison.Ordinal);
        // One name left means that the failed write removed its temporary file and did not rotate
        // the good copy into a backup.
        Assert.Equal(["save.dat"], _folder.Names());
        Assert.Equal(OldText, Open().Load(Parse).Value);
    }

    [Fact]
    public void Size_cap_refuses_oversized_copies_and_oversized_writes()
    {
        // The cap covers the header too. With a three-digit length the header is 90 bytes, so 100
        // characters make a 190-byte file that fits, while 300 characters make 390 and do not.
        var capped = new SafeFileOptions { MaxBytes = 300 };
        Write(new string('x', 100));
        Write(new string('y', 300));

        // The refusal must come before any rotation, or the small copy would no longer be the next
        // one after the oversized main file.
        Assert.Throws<IOException>(() => new SafeFile(MainPath, "test", 1, capped).Write(new string('z', 300)));

        // The larger copy is too large for this reader: it is set aside and the smaller one loads.
        var load = new SafeFile(MainPath, "test", 1, capped).Load(Parse);
        Assert.Equal(new string('x', 100), load.Value);
        Assert.Single(load.MovedAside);
    }

    [Fact]
    public void Older_versions_are_upgraded_through_numbered_migrations_in_order()
    {
        new SafeFile(MainPath, "test", 1).Write("a");
        // Each key is the version a step upgrades from. A version 1 file read at version 3 runs
        // step 1 and then step 2, so "a" becomes "a+2" and then "a+2+3".
        var steps = new Dictionary<int, Func<string, string>> { [1] = t => t + "+2", [2] = t => t + "+3" };

        var upgraded = new SafeFile(MainPath, "test", 3, new SafeFileOptions { Migrations = steps }).Load(Parse);
        // The file is still at version 1 here, because an upgrade while loading does not rewrite
        // it. Without a step from version 1 the copy cannot be used.
        var missing = new SafeFile(MainPath, "test", 3).Load(Parse);

        Assert.Equal("a+2+3", upgraded.Value);
        Assert.Null(missing.Value);
        Assert.Contains(_log.Lines(LogLevel.Warning), l => l.Contains("no upgrade from version 1", StringComparison.Ordinal));
    }

    private static string Parse(string text) =>
        text.Contains("UNPARSABLE", StringComparison.Ordinal) ? throw new FormatException("test refusal") : text;

    /// <summary>
    /// Overwrites the file with a spoiled form of its own contents and returns those bytes, so a
    /// test can compare them with the copy set aside.
    /// </summary>
    private static byte[] Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        // The header ends at the first newline, so header + 3 is the third byte of the body.
        // Flipping it leaves the header readable and makes the contents disagree with the hash.
        var header = Array.IndexOf(bytes, (byte)'\n');
        var damaged = damage switch
        {
            "empty" => [],
            "zeros" => new byte[bytes.Length],
            "cut in half" => bytes[..(bytes.Length / 2)],
            "flipped byte" => Flip(bytes, header + 3),
            "newer version" => Encoding.ASCII.GetBytes(Encoding.ASCII.GetString(bytes).Replace(" test 1 ", " test 2 ", StringComparison.Ordinal)),
            "other kind" => Encoding.ASCII.GetBytes(Encoding.ASCII.GetString(bytes).Replace(" test ", " tent ", StringComparison.Ordinal)),
            "garbage" => Encoding.UTF8.GetBytes("{\"$type\":\"System.Object\"}"),
            "unparsable" => Rewritten(path, "UNPARSABLE"),
            "padded" => [.. bytes, .. new byte[4096]],
            _ => throw new ArgumentException(damage),
        };
        File.WriteAllBytes(path, damaged);
        return damaged;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // The clone leaves the caller's array as it was read.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x20;
        return copy;
    }

    /// <summary>A well-formed copy whose contents the reader refuses.</summary>
    private static byte[] Rewritten(string path, string text)
    {
        // Writing to a neighbouring path gives a valid header and hash for the text without
        // rotating the backups of the file under test.
        var other = path + ".other";
        new SafeFile(other, "test", 1, new SafeFileOptions { Backups = 0 }).Write(text);
        var bytes = File.ReadAllBytes(other);
        File.Delete(other);
        return bytes;
    }

    private SafeFile Open() => new(MainPath, "test", 1);

    private void Write(string text) => Open().Write(text);

    private sealed class CrashException : Exception;

    /// <summary>Passes writes through until a byte budget is spent, then fails as a crash or a full disk would.</summary>
    private sealed class FailingStream(Stream inner, int budget, bool full = false) : Stream
    {
        /// <summary>
        /// Bytes that may still pass. The count spans calls, so the failure point does not depend
        /// on how the writer splits its output.
        /// </summary>
        private int _left = budget;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        /// <summary>
        /// Both overloads end in the span version, so neither can slip past the budget.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With 20 bytes left and an 89-byte write, 20 go through and then it throws. A write
            // that exactly uses up the budget succeeds, and the next one that is not empty fails.
            var take = Math.Min(_left, buffer.Length);
            inner.Write(buffer[..take]);
            _left -= take;
            if (take < buffer.Length)
            {
                // Pushes the partial bytes on before failing, so the torn temporary file really
                // holds them.
                inner.Flush();
                throw full ? new IOException("No space left on device") : new CrashException();
            }
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
