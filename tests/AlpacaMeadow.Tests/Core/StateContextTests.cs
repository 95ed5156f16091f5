/*
 * Checks the order in which a state context ends, starts and updates its states. Named states
 * write their calls to the log of the Piece they share, so one list shows the sequence across
 * several states.
 */
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Tests.Core;

public sealed class StateContextTests
{
    private sealed class Piece : IStateObject
    {
        public readonly List<string> Log = new();
    }

    private sealed class Context : IStateContext
    {
    }

    private sealed class Named(IStateObject piece, string name, Action? onStart = null) : IState(piece)
    {
        private List<string> Log => ((Piece)StateObject).Log;

        public override void StateStart()
        {
            Log.Add($"{name}.Start");
            onStart?.Invoke();
        }

        public override void StateUpdate() => Log.Add($"{name}.Update");

        public override void StateEnd() => Log.Add($"{name}.End");
    }

    [Fact]
    public void SwitchingEndsTheOldStateBeforeStartingTheNew()
    {
        var piece = new Piece();
        var context = new Context();
        // With no state set, an update must do nothing, so the log still begins with Idle.Start.
        context.StateUpdate();
        var idle = new Named(piece, "Idle");
        context.SetState(idle);
        context.StateUpdate();
        context.SetState(new Named(piece, "Drag"));
        context.SetState(null);
        context.StateUpdate();

        Assert.Equal(["Idle.Start", "Idle.Update", "Idle.End", "Drag.Start", "Drag.End"], piece.Log);
        Assert.Null(context.State);
    }

    [Fact]
    public void SettingTheCurrentStateAgainRestartsIt()
    {
        var piece = new Piece();
        var context = new Context();
        var idle = new Named(piece, "Idle");
        context.SetState(idle);
        context.SetState(idle);
        Assert.Equal(["Idle.Start", "Idle.End", "Idle.Start"], piece.Log);
        Assert.Same(idle, context.State);
    }

    [Fact]
    public void AStartThatSwitchesAgainLeavesTheLaterStateCurrent()
    {
        var piece = new Piece();
        var context = new Context();
        var merged = new Named(piece, "Idle");
        // Starting this state calls SetState again before the outer SetState has returned. The
        // outer call must therefore store its state before starting it; storing it afterwards
        // would overwrite the later one.
        var merging = new Named(piece, "Merging", () => context.SetState(merged));
        context.SetState(merging);
        Assert.Same(merged, context.State);
        Assert.Equal(["Merging.Start", "Merging.End", "Idle.Start"], piece.Log);
    }
}
