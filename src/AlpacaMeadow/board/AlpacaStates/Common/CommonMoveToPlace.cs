using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>The glide of the visible part home to its (possibly new) place.</summary>
public abstract class CommonMoveToPlace : AAlpacaState
{
    public const float MoveTime = 0.25f;

    private Tween? glide;

    protected CommonMoveToPlace(Alpaca alpaca) : base(alpaca)
    {
    }

    public override void StateEnd() => glide?.Kill();

    /// <summary>Sits the root on its place at its kind's size without a jump, then glides; <paramref name="next"/> when done.</summary>
    public void SetMovement(eAlpacaState next) => glide = Glide(Alpaca, MoveTime, () =>
    {
        Alpaca.SetState(next);
        Alpaca.Place!.ShowLevel();
    });

    /// <summary>The shared glide of the board and the running shadow.</summary>
    public static Tween Glide(Alpaca alpaca, float time, Action done)
    {
        Transform animate = alpaca.TransformAlpacaAnimate!;
        Vector3 from = animate.position;
        alpaca.TransformRoot!.localPosition = Vector3.Zero;
        alpaca.TransformRoot.localScale = Vector3.One * Preloaded.AlpacaTable.Scale_Idle(alpaca.ID);
        animate.position = from;
        return Tween.MoveLocal(animate, Vector3.Zero, time).OnComplete(done);
    }
}
