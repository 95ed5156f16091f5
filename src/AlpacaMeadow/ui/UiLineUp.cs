using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// The popup queue: popups asked for while another shows come one at a time, the highest id in
/// <see cref="eUI"/> order first. Every request waits its turn, a second one for the same id too (two
/// level-ups in a row show two popups). The request showing stays in the queue until its popup hides.
/// </summary>
public sealed class UiLineUp : IUIControllingObserver
{
    private readonly SortedDictionary<eUI, List<(Action<object[]?> Action, object[]? Parameters)>> actions = [];
    private readonly Action<bool> notifyUIOpen;
    private eUI showing = eUI.None;
    private ScheduleHandle? tick;

    public UiLineUp(Action<bool> notifyUIOpen) => this.notifyUIOpen = notifyUIOpen;

    /// <summary>A queue run is in progress.</summary>
    public bool isLiningUp { get; private set; }

    /// <summary>False while the tutorial holds the queue.</summary>
    public bool CanExecuteAction { get; private set; } = true;

    /// <summary>The id whose popup the queue is showing now, or <see cref="eUI.None"/>.</summary>
    public eUI Showing => showing;

    /// <summary>How many requests of this id wait or show.</summary>
    public int Count(eUI ui) => actions.TryGetValue(ui, out var list) ? list.Count : 0;

    public bool IsLiningUp(eUI ui) => actions.ContainsKey(ui);

    public void AddToLine(eUI ui, (Action<object[]?> Action, object[]? Parameters) request)
    {
        if (!actions.TryGetValue(ui, out var list))
        {
            actions[ui] = list = [];
        }
        list.Add(request);
        if (isLiningUp)
        {
            return;
        }
        isLiningUp = true;
        if (!CanExecuteAction)
        {
            return;
        }
        tick?.Cancel();
        tick = Scheduler.EveryFixedStep(() =>
        {
            tick?.Cancel();
            tick = null;
            ExecuteAction();
        });
        notifyUIOpen(true);
    }

    /// <summary>Shows the first waiting request in priority order, unless one shows already.</summary>
    public void ExecuteAction()
    {
        if (showing != eUI.None || actions.Count == 0)
        {
            return;
        }
        foreach ((eUI ui, var list) in actions)
        {
            showing = ui;
            (Action<object[]?> run, object[]? parameters) = list[0];
            run(parameters);
            return;
        }
    }

    /// <summary>
    /// Takes out the request of a popup that hides (or, for an id not showing, its first waiting
    /// request) and brings up the next. An id that is not queued changes nothing.
    /// </summary>
    public void RemoveAction(eUI ui)
    {
        if (!actions.TryGetValue(ui, out var list))
        {
            return;
        }
        list.RemoveAt(0);
        if (list.Count == 0)
        {
            actions.Remove(ui);
        }
        if (showing == ui)
        {
            showing = eUI.None;
        }
        if (actions.Count == 0)
        {
            isLiningUp = false;
            tick?.Cancel();
            tick = null;
            notifyUIOpen(false);
            return;
        }
        if (CanExecuteAction && tick is null)
        {
            ExecuteAction();
        }
    }

    public void ControllingObserver(bool controlling)
    {
        CanExecuteAction = !controlling;
        if (!controlling)
        {
            ExecuteAction();
        }
    }
}
