using AlpacaMeadow.Board;

namespace AlpacaMeadow.Flow;

/// <summary>The runner called home during a lesson; after the guided part, outside a sale lesson, the piece rests normally again.</summary>
public sealed class TutorialEndRun : CommonEndRun
{
    public TutorialEndRun(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialEndRun;

    public override eAlpacaState NextState =>
        TutorialSystem.Instance.IsTeachingSale || !TutorialSystem.Instance.IsUnlocked(eTutorialUnlock.NormalEndRun) ? eAlpacaState.TutorialIdle : eAlpacaState.Idle;
}
