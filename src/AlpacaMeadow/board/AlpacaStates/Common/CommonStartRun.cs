using System.Numerics;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Board;

/// <summary>The piece becomes a shadow on its place while a runner of its kind goes onto the track.</summary>
public abstract class CommonStartRun : AAlpacaState
{
    protected CommonStartRun(Alpaca alpaca) : base(alpaca)
    {
    }

    /// <summary>The state once the runner is on the track.</summary>
    public virtual eAlpacaState NextState => eAlpacaState.Running;

    /// <summary>Where the visible part was when the state began: where a dropped piece was let go.</summary>
    protected Vector3 DropPosition { get; private set; }

    /// <summary>
    /// The runner starts where the piece was let go, and the shadow sits on its place, where the
    /// player looks for it and where it is tapped.
    /// </summary>
    public override void StateStart()
    {
        Alpaca.RecoverAnimate();
        Alpaca.ShowAnimate(false);
        Alpaca.ChangeSpriteAlpha(0.5f);
        DropPosition = Alpaca.TransformAlpacaAnimate!.position;
        Alpaca.TransformAlpacaAnimate.localPosition = Vector3.Zero;
        Run();
    }

    public override void StateEnd()
    {
    }

    /// <summary>Puts the runner on the track and answers it.</summary>
    public abstract AlpacaRun SetAlpacaRun();

    private void Run()
    {
        try
        {
            Alpaca.AlpacaRun = SetAlpacaRun();
            Alpaca.SetState(NextState);
        }
        catch (Exception e)
        {
            Log.Error($"The runner of {Alpaca.ID} could not start: {e.Message}");
        }
    }
}
