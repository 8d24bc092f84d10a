/*
 * Checks the record file, which stores named records of typed fields as "[Name]" headers followed
 * by "Field=text" lines. Tests load, set records through a writer callback, commit, and then load
 * a second instance to see what was saved. Two levels of failure are kept apart: a bad field costs
 * only that field and yields the caller's default, while broken structure condemns the whole copy
 * and brings in the backup. Hand-made payloads are written through SafeFile so that its own checks
 * pass and the record parser is what meets them.
 */
using Deckside.Engine.Persistence;

namespace Deckside.Engine.Tests.Persistence;

[Collection("Engine")]
public sealed class RecordFileTests : IDisposable
{
    private static readonly DateTime Moment = new(2031, 5, 17, 8, 9, 10, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = Log.Capture();

    private string FilePath => _folder.File("records.save");

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Records_round_trip_every_field_kind_exactly()
    {
        // The added 0.1234567 seconds uses all seven fractional digits of a tick, so any rounding
        // to milliseconds would show.
        var exact = Moment.AddTicks(1234567);
        var file = new RecordFile(FilePath);
        file.Load();
        file.SetRecord("First", w => w.Int("Count", -42).Bool("On", true).UtcDateTime("At", exact).UtcDateTime("Never", DateTime.MinValue)
            .Duration("Left", new TimeSpan(1, 2, 3, 4).Add(TimeSpan.FromTicks(5))).IntList("Ids", [3, 1, 2]).IntList("None", []));
        file.SetRecord("Second", w => w.Bool("On", false));
        file.Commit();

        var reopened = new RecordFile(FilePath);
        reopened.Load();

        Assert.True(reopened.TryGetRecord("First", out var first));
        // The defaults passed to these reads differ from the stored values, so a field that failed
        // to load cannot pass unnoticed.
        Assert.Equal(-42, first.Int("Count", 0));
        Assert.True(first.Bool("On", false));
        Assert.Equal(exact, first.UtcDateTime("At", default));
        // DateTime equality compares ticks and ignores Kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, first.UtcDateTime("At", default).Kind);
        Assert.Equal(DateTime.MinValue, first.UtcDateTime("Never", Moment));
        Assert.Equal(new TimeSpan(1, 2, 3, 4).Add(TimeSpan.FromTicks(5)), first.Duration("Left", default, TimeSpan.Zero, TimeSpan.MaxValue));
        Assert.Equal([3, 1, 2], first.IntList("Ids", [], 10));
        Assert.Empty(first.IntList("None", [9], 10));
        Assert.True(reopened.TryGetRecord("Second", out var second));
        Assert.False(second.Bool("On", true));
        Assert.False(reopened.TryGetRecord("Third", out _));
    }

    /// <summary>
    /// Each row breaks one field, either as text or against the limits the test passes when
    /// reading: Count from 0 to 1000, Ids at most four entries and none below 0. The two At rows in
    /// round-trip form fail for lacking the Z that marks UTC, even with an explicit offset.
    /// </summary>
    public static TheoryData<string, string> BadFields => new()
    {
        // field, stored text
        { "Count", "12abc" },
        { "Count", "-1" },
        { "Count", "1001" },
        { "Count", "99999999999" },
        { "On", "yes" },
        { "At", "2031-05-17T08:09:10.0000000" },
        { "At", "2031-05-17T08:09:10.0000000+02:00" },
        { "At", "17/05/2031" },
        { "Left", "-00:00:01" },
        { "Left", "NaN" },
        { "Ids", "1,2,x" },
        { "Ids", "1,-2" },
        { "Ids", "1,2,3,4,5" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_field_out_of_range_or_unparsable_gives_its_default_and_the_others_still_load(string field, string text)
    {
        var good = new Dictionary<string, string>
        {
            ["Count"] = "7",
            ["On"] = "true",
            ["At"] = "2031-05-17T08:09:10.0000000Z",
            ["Left"] = "00:05:00",
            ["Ids"] = "4,5",
        };
        // Only the named field is spoiled; the other four keep good text and must still load.
        good[field] = text;
        var payload = "[Rec]\n" + string.Concat(good.Select(f => f.Key + "=" + f.Value + "\n"));
        new SafeFile(FilePath, RecordFile.FileKind, RecordFile.FormatVersion).Write(payload);
        var file = new RecordFile(FilePath);
        file.Load();
        Assert.True(file.TryGetRecord("Rec", out var rec));

        // The default -5 lies outside the accepted range, so it can only come from the fallback.
        // For "1001" the text parses but exceeds 1000, and the result is -5.
        int count = rec.Int("Count", -5, 0, 1000);
        var on = rec.Bool("On", false);
        var at = rec.UtcDateTime("At", DateTime.MinValue);
        var left = rec.Duration("Left", TimeSpan.FromHours(9), TimeSpan.Zero, TimeSpan.MaxValue);
        var ids = rec.IntList("Ids", [0], 4, 0);

        Assert.Equal(field == "Count" ? -5 : 7, count);
        // The good value is true and the default false, so the flag is false in exactly the rows
        // that spoil it.
        Assert.Equal(field != "On", on);
        Assert.Equal(field == "At" ? DateTime.MinValue : Moment, at);
        Assert.Equal(field == "Left" ? TimeSpan.FromHours(9) : TimeSpan.FromMinutes(5), left);
        Assert.Equal(field == "Ids" ? [0] : [4, 5], ids);
        Assert.Contains($"Saved field Rec.{field} has an invalid value '{text}'; using the default", _log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// In order: a field with no record to belong to, a line without an equals sign, a field
    /// repeated within a record, and a record name used twice.
    /// </summary>
    [Theory]
    [InlineData("Field=before any record\n")]
    [InlineData("[Rec]\nno equals sign\n")]
    [InlineData("[Rec]\nA=1\nA=2\n")]
    [InlineData("[Rec]\n[Rec]\n")]
    public void Malformed_structure_counts_as_damage_and_the_backup_loads(string payload)
    {
        var file = new RecordFile(FilePath);
        file.Load();
        file.SetRecord("Rec", w => w.Int("A", 1));
        file.Commit();
        // Writing over the committed file pushes it to backup 1, which is where A=1 is recovered
        // from.
        new SafeFile(FilePath, RecordFile.FileKind, RecordFile.FormatVersion).Write(payload);

        var reopened = new RecordFile(FilePath);
        reopened.Load();

        Assert.True(reopened.TryGetRecord("Rec", out var rec));
        Assert.Equal(1, rec.Int("A", 0));
        Assert.Contains("Save file 'records.save' recovered from backup 1", _log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Records_not_rewritten_are_kept_by_a_commit()
    {
        var file = new RecordFile(FilePath);
        file.Load();
        file.SetRecord("FromNewerGame", w => w.Int("X", 5));
        file.SetRecord("Mine", w => w.Int("Y", 1));
        file.Commit();

        var again = new RecordFile(FilePath);
        again.Load();
        // Only "Mine" is set here; "FromNewerGame" reaches the commit because Load read it, so a
        // record this code does not know is carried over unchanged.
        again.SetRecord("Mine", w => w.Int("Y", 2));
        again.Commit();

        var last = new RecordFile(FilePath);
        last.Load();
        Assert.True(last.TryGetRecord("FromNewerGame", out var kept));
        Assert.Equal(5, kept.Int("X", 0));
        Assert.True(last.TryGetRecord("Mine", out var mine));
        Assert.Equal(2, mine.Int("Y", 0));
    }
}
