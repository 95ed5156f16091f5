using System.Numerics;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>The runner is called home: the animated piece flies from the runner back onto its place.</summary>
public abstract class CommonEndRun : AAlpacaState
{
    public const float MoveTime = 0.1f;

    private Tween? glide;

    protected CommonEndRun(Alpaca alpaca) : base(alpaca)
    {
    }

    public virtual eAlpacaState NextState => eAlpacaState.Idle;

    public override void StateStart()
    {
        Alpaca.SetDragSprite(Alpaca.ID);
        Alpaca.ShowAnimate(true);
        if (Alpaca.AlpacaRun is { } run)
        {
            Alpaca.TransformAlpacaAnimate!.position = (run.rootTrans ?? run.transform).position;
            Game.AlpacaRunGroup!.MoveOutAlpaca(run);
            Alpaca.AlpacaRun = null;
            // Written at once, as sending it out is: a runner called home and then lost to a crash
            // would come back on the track beside the next one sent out, over the track's capacity.
            if (Alpaca.Place is { } place)
            {
                PlayerDataSystem.Instance.SetPlaceStateForAlpaca(place.PlaceID, Alpaca.SavedID, false, true);
            }
        }
        glide = Tween.MoveLocal(Alpaca.TransformAlpacaAnimate!, Vector3.Zero, MoveTime).OnComplete(() => Alpaca.SetState(NextState));
    }

    public override void StateEnd()
    {
        glide?.Kill();
        Alpaca.ChangeSpriteAlpha(0f);
    }
}
