/*
 * Holds the progress of missions, rewards and timed boosts as plain public fields and turns them
 * into a save record and back. The constructor sets the defaults for a given moment, Read lays a
 * stored record over those defaults, and Write puts the fields back under the same keys.
 * LocalDataSave calls Read once while loading and hands Write to the save file on each save. Each
 * key is the field's own name, so Read and Write must list the same fields.
 */
using Deckside.Engine.Persistence;

namespace Deckside.Game.Persistence;

/// <summary>Timestamps and counters of the timed features and missions, the "GameSaveProperties" record.</summary>
public sealed class GameSaveProperties
{
    /// <summary>
    /// Names the record inside the save file; with another value, existing saves would no longer be
    /// found and the player would start from defaults.
    /// </summary>
    public const string RecordKey = "GameSaveProperties";

    /// <summary>More missions than this on offer at once is not a real save.</summary>
    public const int MaxGoalReferenceIds = 64;

    /// <summary>
    /// Read takes the ids and counters here with a minimum of 0, so a stored -1 is replaced by the
    /// default.
    /// </summary>
    public int ProgressGoalReferenceId;
    public List<int> GoalReferenceIds = [];
    public int NoOfTimesInvestorDealAccepted;
    public int NoOfTimesEasyCashCollected;
    public int NoOfTimesMaintenanceCashCollected;

    /// <summary>The minimum date-time means never.</summary>
    public DateTime LastDailyRewardCollectTime = Never;

    public int LastDailyRewardDay;
    public TimeSpan DoubleRevenueTimeLeft = TimeSpan.Zero;
    public DateTime LastDoubleRevenueClaimTime = Never;
    public DateTime LastCampaignRewardCollectTime = Never;
    public int LastCampaignRewardId;
    /// <summary>
    /// These two dates have no fixed default, unlike the dates above that start as Never; the
    /// constructor sets both to the moment it is given.
    /// </summary>
    public DateTime LastLoginTime;
    public DateTime FirstInstallDate;

    /// <summary>A default record; "now" is the given moment.</summary>
    public GameSaveProperties(DateTime now)
    {
        LastLoginTime = now;
        FirstInstallDate = now;
    }

    /// <summary>
    /// DateTime equality compares ticks and ignores the kind, so this value also equals a plain
    /// DateTime.MinValue. The UTC kind matches the other dates, which are stored through
    /// UtcDateTime.
    /// </summary>
    public static DateTime Never => DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    /// <summary>The saved record over the defaults of <paramref name="now"/>; a field out of range keeps its default.</summary>
    public static GameSaveProperties Read(RecordReader record, DateTime now)
    {
        // Supplies the fallback for each field below. It is a separate instance, dropped after the
        // call, so its mission list is shared with no other live record.
        var d = new GameSaveProperties(now);
        // The nameof keys tie the save format to the field names: renaming a field makes its old
        // stored value unreachable, and players fall back to the default for it.
        return new GameSaveProperties(now)
        {
            ProgressGoalReferenceId = record.Int(nameof(ProgressGoalReferenceId), d.ProgressGoalReferenceId, min: 0),
            GoalReferenceIds = record.IntList(nameof(GoalReferenceIds), d.GoalReferenceIds, MaxGoalReferenceIds, min: 0),
            NoOfTimesInvestorDealAccepted = record.Int(nameof(NoOfTimesInvestorDealAccepted), d.NoOfTimesInvestorDealAccepted, min: 0),
            NoOfTimesEasyCashCollected = record.Int(nameof(NoOfTimesEasyCashCollected), d.NoOfTimesEasyCashCollected, min: 0),
            NoOfTimesMaintenanceCashCollected = record.Int(nameof(NoOfTimesMaintenanceCashCollected), d.NoOfTimesMaintenanceCashCollected, min: 0),
            LastDailyRewardCollectTime = record.UtcDateTime(nameof(LastDailyRewardCollectTime), d.LastDailyRewardCollectTime),
            LastDailyRewardDay = record.Int(nameof(LastDailyRewardDay), d.LastDailyRewardDay, min: 0),
            DoubleRevenueTimeLeft = record.Duration(nameof(DoubleRevenueTimeLeft), d.DoubleRevenueTimeLeft, TimeSpan.Zero, TimeSpan.MaxValue),
            LastDoubleRevenueClaimTime = record.UtcDateTime(nameof(LastDoubleRevenueClaimTime), d.LastDoubleRevenueClaimTime),
            LastCampaignRewardCollectTime = record.UtcDateTime(nameof(LastCampaignRewardCollectTime), d.LastCampaignRewardCollectTime),
            LastCampaignRewardId = record.Int(nameof(LastCampaignRewardId), d.LastCampaignRewardId, min: 0),
            LastLoginTime = record.UtcDateTime(nameof(LastLoginTime), d.LastLoginTime),
            FirstInstallDate = record.UtcDateTime(nameof(FirstInstallDate), d.FirstInstallDate),
        };
    }

    /// <summary>
    /// Values go out unchecked; the ranges apply only in Read. A counter that became -3 in play
    /// would be written as it is and come back as 0 on the next load.
    /// </summary>
    public void Write(RecordWriter record) => record
        .Int(nameof(ProgressGoalReferenceId), ProgressGoalReferenceId)
        .IntList(nameof(GoalReferenceIds), GoalReferenceIds)
        .Int(nameof(NoOfTimesInvestorDealAccepted), NoOfTimesInvestorDealAccepted)
        .Int(nameof(NoOfTimesEasyCashCollected), NoOfTimesEasyCashCollected)
        .Int(nameof(NoOfTimesMaintenanceCashCollected), NoOfTimesMaintenanceCashCollected)
        .UtcDateTime(nameof(LastDailyRewardCollectTime), LastDailyRewardCollectTime)
        .Int(nameof(LastDailyRewardDay), LastDailyRewardDay)
        .Duration(nameof(DoubleRevenueTimeLeft), DoubleRevenueTimeLeft)
        .UtcDateTime(nameof(LastDoubleRevenueClaimTime), LastDoubleRevenueClaimTime)
        .UtcDateTime(nameof(LastCampaignRewardCollectTime), LastCampaignRewardCollectTime)
        .Int(nameof(LastCampaignRewardId), LastCampaignRewardId)
        .UtcDateTime(nameof(LastLoginTime), LastLoginTime)
        .UtcDateTime(nameof(FirstInstallDate), FirstInstallDate);
}
