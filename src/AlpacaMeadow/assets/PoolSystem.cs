using System.Numerics;
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Assets;

/// <summary>
/// Keeps instances that are made and discarded often (alpacas, boxes, runners, money labels, effects,
/// animated bodies) for reuse. A pool is named by the template's file name; idle instances wait under
/// the pool's own transform and are handed out first in, first out. Taking an instance back ends the
/// tweens and routines of it and of everything below it, so nothing started for its last use moves
/// it once it is handed out again. A take from a pool that has an idle instance completes at once
/// and makes nothing.
/// </summary>
public class PoolSystem : SingletonMono<PoolSystem>
{
    private readonly Dictionary<string, List<GameObject>> pools = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> outer = new();

    /// <summary>The component <typeparamref name="T"/> of an idle instance of pool <paramref name="objName"/>, or of a new one.</summary>
    public ValueTask<T> Get<T>(eBundle bundle, string objName, string extension, Transform? parent = null) where T : Component
    {
        ValueTask<GameObject> take = GetInstance(bundle, objName, extension, parent);
        return take.IsCompletedSuccessfully
            ? new ValueTask<T>(ComponentOf<T>(take.Result, objName))
            : new ValueTask<T>(ComponentWhenLoaded<T>(take.AsTask(), objName));
    }

    /// <summary>An idle instance of pool <paramref name="objName"/>, active under <paramref name="parent"/>, or a new one.</summary>
    public ValueTask<GameObject> GetInstance(eBundle bundle, string objName, string extension, Transform? parent = null)
    {
        if (!pools.TryGetValue(objName, out List<GameObject>? idle))
        {
            pools.Add(objName, new List<GameObject>());
            return new ValueTask<GameObject>(NewLoad(bundle, objName, parent));
        }
        if (idle.Count == 0)
        {
            return new ValueTask<GameObject>(NewLoad(bundle, objName, parent));
        }
        return new ValueTask<GameObject>(TakeOut(objName, parent));
    }

    /// <summary>Takes an instance back and deactivates it.</summary>
    public void Recover(GameObject? revover) => Recover(revover, false);

    /// <summary>
    /// Takes an instance back; deactivates it when <paramref name="active"/> is false, otherwise leaves it
    /// active with its local scale set to zero.
    /// </summary>
    public void Recover(GameObject? revover, bool active)
    {
        // A destroyed object counts as none: pooled, it would be handed out dead by the next Get.
        if (revover == null)
        {
            Log.Error("revover is not exist!!!");
            return;
        }
        Tween.Kill(revover, complete: false, includeChildren: true);
        Scheduler.Cancel(revover, includeChildren: true);
        if (outer.Remove(revover.instanceID, out string? poolName))
        {
            revover.transform.SetParent(transform, true);
            pools[poolName].Add(revover);
        }
        else
        {
            Log.Error($"{revover.name} does not belong pool object");
        }
        if (active)
        {
            revover.transform.localScale = Vector3.Zero;
        }
        else
        {
            revover.SetActive(false);
        }
    }

    // Instances are always made from templates, whatever extension the caller named.
    private async Task<GameObject> NewLoad(eBundle bundle, string objName, Transform? parent)
    {
        GameObject instance = await ResourceStation.LoadInstance(bundle, objName, parent);
        outer[instance.instanceID] = objName;
        return instance;
    }

    private static async Task<T> ComponentWhenLoaded<T>(Task<GameObject> load, string objName) where T : Component =>
        ComponentOf<T>(await load, objName);

    private GameObject TakeOut(string filename, Transform? parent)
    {
        List<GameObject> idle = pools[filename];
        GameObject instance = idle[0];
        instance.transform.SetParent(parent, true);
        instance.SetActive(true);
        idle.RemoveAt(0);
        outer[instance.instanceID] = filename;
        return instance;
    }

    private static T ComponentOf<T>(GameObject instance, string objName) where T : Component =>
        instance.GetComponent<T>() ?? throw new InvalidOperationException($"Pooled object {objName} has no {typeof(T).Name} component.");
}
