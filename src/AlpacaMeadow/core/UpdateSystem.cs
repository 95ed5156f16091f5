using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Core;

/// <summary>
/// The per-frame dispatcher: calls every registered <see cref="iUpdate"/> once per frame, the last
/// registered first, at the dispatcher's fixed place in the frame (after every behaviour's Update,
/// before the per-frame routines and coroutines). One dispatcher serves every scene. Game objects
/// that work every frame register here; timed sequences use the scheduler.
/// </summary>
public sealed class UpdateSystem : SingletonMono<UpdateSystem>
{
    private readonly List<iUpdate> updates = new();
    private ScheduleHandle? tick;

    public void AddToList(iUpdate updateMono)
    {
        if (!updates.Contains(updateMono))
        {
            updates.Add(updateMono);
        }
    }

    public void RemoveFormList(iUpdate updateMono) => updates.Remove(updateMono);

    /// <summary>
    /// One pass from the last entry down to the first. An entry may remove itself (or others) during
    /// its call; the walk re-reads the list at each index and skips indices past its end.
    /// </summary>
    public void UpdateDo()
    {
        for (int i = updates.Count - 1; i >= 0; i--)
        {
            if (i >= updates.Count)
            {
                continue;
            }
            iUpdate entry = updates[i];
            if (entry.IsActive && entry.IsEnable)
            {
                entry.UpdateDo();
            }
        }
    }

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start() => tick = Scheduler.SetDispatcher(UpdateDo, this);

    protected override void OnDestroy()
    {
        tick?.Dispose();
        tick = null;
        updates.Clear();
    }
}
