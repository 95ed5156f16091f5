using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>A box swapped away by a dropped alpaca glides to its new place; presses wait for the glide.</summary>
public sealed class BoxStateMoveToPlace : ABoxState
{
    public const float MoveTime = 0.25f;

    private Tween? glide;

    public BoxStateMoveToPlace(Box box) : base(box)
    {
    }

    public override eBoxState State => eBoxState.MoveToPlace;

    public override void StateStart()
    {
        Box.ResetlocalScale();
        glide = Tween.MoveLocal(Box.TransformThisBox!, Vector3.Zero, MoveTime).OnComplete(() => Box.SetState(eBoxState.Idle));
    }

    public override void StateEnd() => glide?.Kill();
}
