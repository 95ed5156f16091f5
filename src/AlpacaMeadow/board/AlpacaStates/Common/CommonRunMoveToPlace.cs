/*
 * Brings a dragged shadow back to its place through CommonMoveToPlace.Glide, then hands over to
 * NextState; leaving earlier kills the glide.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>The dragged shadow glides home and becomes a still shadow again.</summary>
public abstract class CommonRunMoveToPlace : AAlpacaState
{
    public const float MoveTime = 0.25f;

    private Tween? glide;

    protected CommonRunMoveToPlace(Alpaca alpaca) : base(alpaca)
    {
    }

    public virtual eAlpacaState NextState => eAlpacaState.Running;

    public override void StateStart() => SetMovement();

    public override void StateEnd() => glide?.Kill();

    /// <summary>
    /// The look is restored before the switch, so the next state's start has the last word, such as
    /// the half alpha CommonRunning sets.
    /// </summary>
    public void SetMovement() => glide = CommonMoveToPlace.Glide(Alpaca, MoveTime, () =>
    {
        Alpaca.RecoverAnimate();
        Alpaca.ShowAnimate(true);
        Alpaca.SetState(NextState);
    });
}
