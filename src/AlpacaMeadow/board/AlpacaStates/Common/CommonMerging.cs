using System.Collections;
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.Board;

/// <summary>
/// Two alpacas of one kind become one of the next kind: the target leaves the board, the dragged
/// piece takes its place, experience is gained and the save is written once; a short fusion plays
/// and the result rests on the target place.
/// </summary>
public abstract class CommonMerging : AAlpacaState
{
    public const float FuseTweenTime = 0.15f;

    private static readonly WorldLocal<Action<string>?> newAlpacaFound = new(static () => null);

    private ScheduleHandle? fusion;

    protected CommonMerging(Alpaca alpaca, Place place) : base(alpaca)
    {
        Place = place;
    }

    /// <summary>
    /// Raised with the kind when a merge makes a kind the player never owned, once it is recorded as
    /// the best kind owned: the moment to announce it and to price the buy-lowest button anew.
    /// </summary>
    public static event Action<string> NewAlpacaFound
    {
        add => newAlpacaFound.Value += value;
        remove => newAlpacaFound.Value -= value;
    }

    /// <summary>The target place.</summary>
    public Place Place { get; }

    /// <summary>The kind the merge makes; "" until worked out.</summary>
    public string NextID { get; protected set; } = "";

    public virtual eAlpacaState NextState => eAlpacaState.Idle;

    public override void StateStart() => Perform();

    public override void StateEnd() => fusion?.Dispose();

    public virtual void Perform()
    {
        Alpaca other = Place.Alpaca!;
        Place placeOld = Alpaca.Place!;
        NextID = Preloaded.AlpacaTable.Next(Alpaca.ID);
        CheckNewAlpaca();
        MergeingAlpaca(other, placeOld);
    }

    public virtual void MergeingAlpaca(Alpaca alpaca, Place placeOld)
    {
        Consume(Alpaca, alpaca, placeOld, Place, NextID);
        fusion = RunMerge(Alpaca, NextID, NextState);
    }

    /// <summary>A kind never owned before is recorded and becomes the best kind owned.</summary>
    public void CheckNewAlpaca()
    {
        Discover(NextID);
        TutorialSystem.Instance.CheckNewAlpacaTip(NextID);
    }

    internal static void Discover(string nextID)
    {
        PlayerDataSystem data = PlayerDataSystem.Instance;
        if (data.HaveAlpaca(nextID))
        {
            return;
        }
        data.AddAlpacaHave(nextID);
        data.SetMaxAlpaca(nextID);
        AnalyticsSystem.NewAlpaca(Preloaded.AlpacaTable.Level(nextID));
        newAlpacaFound.Value?.Invoke(nextID);
    }

    /// <summary>
    /// The board and save side of a merge of <paramref name="dragged"/> onto <paramref name="target"/>
    /// (which leaves): one write of the save, which already holds the merged kind.
    /// </summary>
    internal static void Consume(Alpaca dragged, Alpaca target, Place placeOld, Place place, string nextID)
    {
        var track = Game.AlpacaRunGroup!;
        if (target.AlpacaRun is { } run)
        {
            target.ShowAnimate(true);
            target.TransformAlpacaAnimate!.localPosition = Vector3.Zero;
            track.MoveOutAlpaca(run);
            target.AlpacaRun = null;
        }
        target.Place = null;
        target.MoveOut();
        target.RecoverAnimate();
        placeOld.SetAlpaca(null);
        PlayerDataSystem data = PlayerDataSystem.Instance;
        data.SetPlaceStateEmpty(placeOld.PlaceID, false);
        dragged.Place = place;
        dragged.MergingIntoID = nextID;
        place.SetAlpaca(dragged);
        ValueSystem.Instance.AddExp(Preloaded.AlpacaTable.Level(dragged.ID));
        data.SetPlaceStateForAlpaca(place.PlaceID, nextID, false, true);
    }

    /// <summary>The fusion: both still copies slide apart, shake, come together, and the new kind appears.</summary>
    internal static ScheduleHandle RunMerge(Alpaca alpaca, string nextID, eAlpacaState nextState) =>
        Scheduler.Run(Fuse(alpaca, nextID, nextState), alpaca);

    private static IEnumerator Fuse(Alpaca alpaca, string nextID, eAlpacaState nextState)
    {
        alpaca.TransformRoot!.localPosition = Vector3.Zero;
        alpaca.TransformRoot.localScale = Vector3.One * Preloaded.AlpacaTable.Scale_Idle(nextID);
        alpaca.TransformAlpacaAnimate!.localPosition = Vector3.Zero;
        alpaca.RecoverAnimate();
        alpaca.ChangeSpriteAlpha(1f);
        yield return null;
        Transform left = alpaca.TransformSpriteAlpacaL!;
        Transform right = alpaca.TransformSpriteAlpacaR!;
        Tween.MoveX(left, -1f, FuseTweenTime, local: true);
        Tween.MoveX(right, 1f, FuseTweenTime, local: true);
        yield return new WaitForSeconds(FuseTweenTime);
        Tween.ShakePosition(left, FuseTweenTime, 0.25f, 100, 90f, true);
        Tween.ShakePosition(right, FuseTweenTime, 0.25f, 100, 90f, true);
        yield return new WaitForSeconds(FuseTweenTime);
        Tween.MoveX(left, 0f, FuseTweenTime, local: true);
        Tween.MoveX(right, 0f, FuseTweenTime, local: true);
        yield return new WaitForSeconds(FuseTweenTime);
        left.localPosition = Vector3.Zero;
        right.localPosition = Vector3.Zero;
        MusicSystem.Instance.PlaySound(SoundName.Fuse);
        Vector3 at = alpaca.TransformAlpacaAnimate.position + new Vector3(0f, 0.5f, 0f);
        PooledEffect.Play("ParticleCloner", at);
        PooledEffect.Play("ParticleSmoke", at);
        alpaca.ChangeSpriteAlpha(0f);
        alpaca.TransformAlpacaAnimate.gameObject.SetActive(true);
        alpaca.SetData(nextID, false);
        alpaca.SetState(nextState);
    }
}
