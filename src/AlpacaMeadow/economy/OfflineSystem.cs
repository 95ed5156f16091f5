using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Economy;

/// <summary>
/// Pays for the time the farm was left: the stored rate once per counted minute, from a minimum
/// to a cap, shown in the offline popup, and a box per so many minutes onto free places. The time
/// away is paid once: a second return without a pause in between counts from the first.
/// </summary>
public sealed class OfflineSystem
{
    public int OFFLINE_TIME_MIN = 3;
    public int OFFLINE_TIME_LIMIT = 240;
    public int OFFLINE_TIME_ADD_2X = 120;
    public int OFFLINE_TIME_ADD_4X = 240;
    public int OFFLINE_TIME_ADD_8X = 480;
    public int CLONE_BOX_NEED_MIN = 31;
    public ValueTable? ValueTable;

    /// <summary>The rate the save held at the leave time, taken at start before the money owner resets it.</summary>
    private BigFloat? leaveRate;

    /// <summary>The speed boost doubles and the profit boost multiplies by five the rate they ran in.</summary>
    public const int SpeedUpFactor = 2;
    public const int Profit5XFactor = 5;

    public int TimeLimit => OFFLINE_TIME_LIMIT + OFFLINE_TIME_ADD_2X + OFFLINE_TIME_ADD_4X + OFFLINE_TIME_ADD_8X;

    private static DateTime LeaveTime => PlayerDataSystem.Instance.GetLeaveStageTime();

    /// <summary>The clock is past the leave time; a clock set back before it pays nothing.</summary>
    public bool IsEnough => Common.Now > LeaveTime;

    /// <summary>Whole minutes since the leave time, 0 when the clock is before it, never past the largest int.</summary>
    public int OfflineMinutes => MinutesBetween(LeaveTime, Common.Now);

    /// <summary>The places the player has at the current level.</summary>
    public int PlaceCount() => Math.Min(ValueSystem.Instance.Level + 3, 15);

    /// <summary>Keeps the rate of the save, which the start-up replaces before the time away is paid.</summary>
    public void TakeLeaveRate() => leaveRate = PlayerDataSystem.Instance.GetMoneyPer();

    public void Init()
    {
        SetOfflineValue();
        MathOffline();
    }

    public void SetOfflineValue()
    {
        ValueTable = Preloaded.ValueTable;
        OFFLINE_TIME_MIN = ValueTable.OfflineMin_Min;
        OFFLINE_TIME_LIMIT = ValueTable.OfflineMax_Min;
        OFFLINE_TIME_ADD_2X = ValueTable.OfflineTimeAdd2X_Min;
        OFFLINE_TIME_ADD_4X = ValueTable.OfflineTimeAdd4X_Min;
        OFFLINE_TIME_ADD_8X = ValueTable.OfflineTimeAdd8X_Min;
        CLONE_BOX_NEED_MIN = ValueTable.OfflineCloneBox_Min;
    }

    /// <summary>
    /// At start and on every return from the background, once the track's second lesson is done:
    /// money, then boxes. The leave time is then taken as paid, so no absence is paid twice.
    /// </summary>
    public void MathOffline()
    {
        if (!TutorialSystem.Instance.IsUnlocked(eTutorialUnlock.OfflineEarnings) || !IsEnough)
        {
            leaveRate = null;
            return;
        }
        OfflineMoney();
        OfflineBox();
        PlayerDataSystem.Instance.SetLeaveStageTime(Common.Now);
        leaveRate = null;
    }

    public void OfflineMoney()
    {
        int minutes = OfflineMinutes;
        if (minutes < OFFLINE_TIME_MIN)
        {
            return;
        }
        ShowOffline(Math.Min(minutes, TimeLimit));
    }

    /// <summary>Pays the counted minutes and queues the popup; nothing when the amount is 0.</summary>
    public void ShowOffline(int totalMin)
    {
        BigFloat amount = Amount(totalMin).Round();
        if (amount <= BigFloat.Zero)
        {
            return;
        }
        ValueSystem.Instance.AddMoney(amount);
        UIStation.AddToLine(eUI.Offline, PopupOffline.PopShow, amount, totalMin);
    }

    /// <summary>
    /// The stored per-second rate applied once per counted minute. The stored rate carries the boosts
    /// that ran when it was published at the leave time; each boost's share is paid only for the
    /// minutes that boost still ran after the leave time, the rest at the unboosted rate.
    /// </summary>
    public BigFloat Amount(int counted)
    {
        PlayerDataSystem data = PlayerDataSystem.Instance;
        DateTime leave = LeaveTime;
        BigFloat rate = leaveRate ?? data.GetMoneyPer();
        int speedMinutes = BoostMinutes(data.GetSpeedUpEndTime(), leave, counted);
        int profitMinutes = BoostMinutes(data.GetProfit5XEndTime(), leave, counted);
        bool speedAtLeave = data.GetSpeedUpEndTime() > leave;
        bool profitAtLeave = data.GetProfit5XEndTime() > leave;
        BigFloat baseRate = rate / ((speedAtLeave ? SpeedUpFactor : 1) * (profitAtLeave ? Profit5XFactor : 1));
        int both = Math.Min(speedMinutes, profitMinutes);
        long weighted = (long)both * SpeedUpFactor * Profit5XFactor
            + (long)(speedMinutes - both) * SpeedUpFactor
            + (long)(profitMinutes - both) * Profit5XFactor
            + (counted - speedMinutes - profitMinutes + both);
        return baseRate * weighted;
    }

    /// <summary>The counted minutes a boost still ran after the leave time (none when it had ended by then).</summary>
    private static int BoostMinutes(DateTime end, DateTime leave, int counted) =>
        end <= leave ? 0 : Math.Min(MinutesBetween(leave, end), counted);

    private static int MinutesBetween(DateTime from, DateTime to)
    {
        double minutes = (to - from).TotalMinutes;
        return minutes <= 0 ? 0 : minutes >= int.MaxValue ? int.MaxValue : (int)minutes;
    }

    /// <summary>A box per <see cref="CLONE_BOX_NEED_MIN"/> minutes away, as many as there are free places.</summary>
    public void OfflineBox()
    {
        if (GameSystem.Instance.AlpacaCloner is not { } cloner)
        {
            return;
        }
        int boxes = CLONE_BOX_NEED_MIN == 0 ? 0 : OfflineMinutes / CLONE_BOX_NEED_MIN;
        PlayerDataSystem data = PlayerDataSystem.Instance;
        int free = 0;
        for (int i = 0; i < PlaceCount(); i++)
        {
            PlaceSaveState place = data.GetPlaceState(i);
            if (string.IsNullOrEmpty(place.AlpacaID) && place.BoxType == eBoxType.None)
            {
                free++;
            }
        }
        boxes = Math.Min(boxes, free);
        if (boxes <= 0)
        {
            return;
        }
        AlpacaTable alpacas = Preloaded.AlpacaTable;
        CloneTable clones = Preloaded.CloneTable;
        string best = alpacas.Level(data.GetMaxAlpaca()).ToString(System.Globalization.CultureInfo.InvariantCulture);
        int lo = clones.Min(best);
        int hi = Math.Max(lo, clones.Max(best));
        for (int i = 0; i < boxes; i++)
        {
            int level = Common.CheckValid_Int(GameRandom.Range(lo, hi + 1), lo, hi);
            if (alpacas.LevelToID(GameSystem.NowStage, level) is { } id)
            {
                cloner.CloneBox(eBoxType.Common, id);
            }
        }
    }
}
