using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Track;

/// <summary>
/// The bonus runner the box spawner sends now and then: it laps the oval in front of the runners for
/// ten seconds; each tap pays a bonus from the best kind owned, up to five taps, or (by a draw made
/// once per appearance) the first tap offers the five-fold profit boost instead. It resumes each
/// appearance in the section where it left the last one.
/// </summary>
public sealed class BonusObject : AnimalRun, IPointerDownHandler
{
    public const string TemplateName = "BonusObject";

    /// <summary>Seconds one appearance lasts.</summary>
    public const float ShowTime = 10f;

    /// <summary>Paid taps of one series; a series may span appearances.</summary>
    public const int MaxTouchTimes = 5;

    /// <summary>Below this draw the first tap offers the five-fold boost (while it is not running).</summary>
    public const float OfferChance = 0.3f;

    /// <summary>The depth that draws the bonus runner in front of the runners.</summary>
    public const float FrontZ = -1f;

    private static readonly Vector3 FirstPosition = new(TrackPlanner.MINOR_AXIS, 0f, 0f);

    public float BonusObjectSpeed = 1f;
    public BonusObjectStateContext BonusObjectStateContext = null!;
    public GameObject? particleGroup;
    public eBonusObjectState LastState = eBonusObjectState.StraightUp;
    public bool IsRandom;
    public float RandomValue;
    public int TouchTimes;

    private readonly float[] randomAdd = [1.0f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f];
    private ScheduleHandle? DisappearTimer;
    private bool isShown;

    /// <summary>Whether an appearance is running.</summary>
    public bool IsShown => isShown;

    protected override Vector3 Translation => Vector3.UnitY * (moveSpeed * BonusObjectSpeed * StepTime);

    protected override float Angle => turnSpeed * BonusObjectSpeed * StepTime;

    protected override int CurrentSegment => (int)BonusObjectStateContext.GetState();

    private BigFloat GetMultiple => BigFloat.FromFloat(randomAdd[GameRandom.Range(0, randomAdd.Length)]);

    protected override void Awake()
    {
        base.Awake();
        Root.position = FirstPosition;
        BonusObjectStateContext = new BonusObjectStateContext(this);
        StateProbe.AddField("bonus", this, () => isShown, w =>
        {
            w.Json.WriteStartObject();
            w.Json.WritePropertyName("at");
            w.WorldPoint(Root.position);
            w.Json.WriteNumber("taps", TouchTimes);
            w.Json.WriteEndObject();
        });
    }

    protected override void OnDestroy()
    {
        DisappearTimer?.Dispose();
        base.OnDestroy();
    }

    /// <summary>Starts an appearance: ten seconds on the track from the section it last left.</summary>
    public void Show()
    {
        if (isShown)
        {
            return;
        }
        isShown = true;
        BonusObjectSpeed = Preloaded.ValueTable.BonusObjectSpeed;
        MusicSystem.Instance.PlaySound(SoundName.BonusShow);
        PooledEffect.Play("ParticleSmoke", Root.position);
        IsRandom = false;
        SetState(LastState);
        trackPlanner.SetData(0f);
        UpdateSystem.Instance.AddToList(this);
        particleGroup?.SetActive(true);
        Root.localScale = Vector3.One;
        DisappearTimer = Scheduler.Delay(ShowTime, MoveOut, owner: this);
        TutorialSystem.Instance.ShowBonusTip(this);
    }

    /// <summary>Ends the appearance; the next one starts where this one left. Safe to call when it is not out.</summary>
    public override void MoveOut()
    {
        if (!isShown)
        {
            return;
        }
        isShown = false;
        PooledEffect.Play("ParticleSmoke", Root.position);
        DisappearTimer?.Dispose();
        DisappearTimer = null;
        LastState = BonusObjectStateContext.GetState();
        SetState(eBonusObjectState.None);
        particleGroup?.SetActive(false);
        base.MoveOut();
    }

    public void SetState(eBonusObjectState state) => BonusObjectStateContext.SetState(state);

    public void SetRunEndPosition(eBonusObjectState runState) => SetRunEndPosition((eAnimalRunState)runState);

    public override void UpdateDo() => RunFrame();

    protected override void StateStep() => BonusObjectStateContext.StateUpdate();

    public override void RunStraightUp()
    {
        base.RunStraightUp();
        Next(ReachedEnd || ArrivalStraightUpEndPoint, eBonusObjectState.UpperCircle);
    }

    public override void RunUpperCircle()
    {
        base.RunUpperCircle();
        Next(ReachedEnd || ArrivalUpperCircleEndPoint, eBonusObjectState.StraightDown);
    }

    public override void RunStraightDown()
    {
        base.RunStraightDown();
        Next(ReachedEnd || ArrivalStraightDownEndPoint, eBonusObjectState.DownCircle);
    }

    public override void RunDownCircle()
    {
        base.RunDownCircle();
        Next(ReachedEnd || ArrivalDownCircleEndPoint, eBonusObjectState.StraightUp);
    }

    /// <summary>A tap, unless the player is dragging an alpaca.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (GameSystem.Instance.IsDragHouse || !isShown)
        {
            return;
        }
        RandomBonus();
    }

    /// <summary>The bonus of one tap, or the five-fold offer when this appearance's draw says so.</summary>
    public void RandomBonus()
    {
        TutorialSystem.Instance.TouchTip(eFeatureTip.BonusRunner);
        if (!IsRandom)
        {
            RandomValue = GameRandom.Range(0f, 1f);
            IsRandom = true;
        }
        if (RandomValue < OfferChance && !GameSystem.Profit5XSystem.IsCD())
        {
            OfferProfit5X();
            return;
        }
        Vector3 at = Root.position;
        MusicSystem.Instance.PlaySound(SoundName.BonusCoins);
        PooledEffect.Play("ParticleEarn", at);
        // The count of a series goes on over appearances until its fifth paid tap.
        TouchTimes++;
        if (TouchTimes >= MaxTouchTimes)
        {
            TouchTimes = 0;
            MoveOut();
        }
        try
        {
            BigFloat money = BonusMoney(Preloaded.AlpacaTable.Profit(PlayerDataSystem.Instance.GetMaxAlpaca()), GameSystem.SpeedUpSystem.IsCD(), GetMultiple);
            ValueSystem.Instance.AddMoney(money);
            Preloaded.Take<MoneyEarn>(eBundle.Game, MoneyEarn.TemplateName).Show(at, money);
        }
        catch (Exception e)
        {
            Log.Error($"The bonus could not be paid: {e.Message}");
        }
    }

    /// <summary>The money of one tap: the best kind's profit, twice during the speed boost, the three doublings, one of the six multiples.</summary>
    public static BigFloat BonusMoney(BigFloat topProfit, bool isSpeedUp, BigFloat multiple)
    {
        BigFloat money = topProfit * (isSpeedUp ? 2 : 1) * (AlpacaRun.MAGNIFICATION * AlpacaRun.MAGNIFICATION * AlpacaRun.MAGNIFICATION);
        return (money * multiple).Round();
    }

    /// <summary>The five-fold boost offer: the popup joins the popup queue here, then the bonus runner leaves.</summary>
    private void OfferProfit5X()
    {
        UIStation.AddToLine(eUI.AdsProfit5X, PopupAdsProfit5X.PopShow);
        MoveOut();
    }

    private void Next(bool arrived, eBonusObjectState next)
    {
        Transform root = Root;
        Vector3 p = root.position;
        root.position = new Vector3(p.X, p.Y, FrontZ);
        if (arrived)
        {
            SetState(next);
        }
    }
}
