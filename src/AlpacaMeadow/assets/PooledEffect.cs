using System.Numerics;
using System.Text.Json;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Assets;

/// <summary>
/// An effect of the Particle group while it is out of the pool: every particle system of it plays,
/// and once the last one has stopped the instance goes back to the pool by itself. A looping effect
/// plays until it is stopped (it then dies out and goes back) or given back at once. The effects out
/// now are listed by name for the state probe. Taking, playing and giving back make nothing once
/// the pool holds an idle instance.
/// </summary>
public sealed class PooledEffect : MonoBehaviour
{
    /// <summary>Canvas units per world unit of an effect under the UI: the canvas is as many hundreds wide as the view is units.</summary>
    public const float UiScale = 100f;

    private static readonly WorldLocal<List<PooledEffect>> live = new(static () => []);

    private ParticleSystem[] systems = [];
    private Action<ParticleSystem>? onStopped;
    private int playing;

    /// <summary>The pool (template) name.</summary>
    public string EffectName { get; private set; } = "";

    /// <summary>The effects out of the pool now, in the order they started.</summary>
    public static IReadOnlyList<PooledEffect> Live => live.Value;

    /// <summary>Plays the effect <paramref name="name"/> at the world position <paramref name="position"/>.</summary>
    public static void Play(string name, Vector3 position) => Take(name, null, position, 1f, world: true);

    /// <summary>
    /// Plays the effect <paramref name="name"/> under <paramref name="parent"/> at <paramref name="localPosition"/>,
    /// scaled by <paramref name="scale"/> (<see cref="UiScale"/> under the UI).
    /// </summary>
    public static void Play(string name, Transform parent, Vector3 localPosition, float scale = UiScale) =>
        Take(name, parent, localPosition, scale, world: false);

    /// <summary>Stops the effects under <paramref name="parent"/> emitting: each goes back once its last particle is gone.</summary>
    public static void StopUnder(Transform parent)
    {
        List<PooledEffect> effects = live.Value;
        for (int i = effects.Count - 1; i >= 0; i--)
        {
            if (effects[i].transform.IsChildOf(parent))
            {
                effects[i].StopEmitting();
            }
        }
    }

    /// <summary>Gives the effects under <paramref name="parent"/> back to the pool at once (their holder is going away).</summary>
    public static void GiveBackUnder(Transform parent)
    {
        List<PooledEffect> effects = live.Value;
        for (int i = effects.Count - 1; i >= 0; i--)
        {
            if (i < effects.Count && effects[i].transform.IsChildOf(parent))
            {
                effects[i].GiveBack();
            }
        }
    }

    /// <summary>Writes the names of the effects out now as a JSON array.</summary>
    public static void WriteNames(Utf8JsonWriter json)
    {
        json.WriteStartArray();
        foreach (PooledEffect effect in live.Value)
        {
            json.WriteStringValue(effect.EffectName);
        }
        json.WriteEndArray();
    }

    private static void Take(string name, Transform? parent, Vector3 at, float scale, bool world)
    {
        try
        {
            Start(Preloaded.Take(eBundle.Particle, name, parent), name, at, scale, world);
        }
        catch (Exception e)
        {
            Log.Error($"The effect {name} did not load: {e.Message}");
        }
    }

    private static void Start(GameObject instance, string name, Vector3 at, float scale, bool world)
    {
        PooledEffect effect = instance.GetComponent<PooledEffect>() ?? instance.AddComponent<PooledEffect>();
        effect.Begin(name, at, scale, world);
    }

    private void Begin(string name, Vector3 at, float scale, bool world)
    {
        if (onStopped is null)
        {
            onStopped = SystemStopped;
            systems = GetComponentsInChildren<ParticleSystem>(includeInactive: true);
            foreach (ParticleSystem system in systems)
            {
                system.stopped += onStopped;
            }
        }
        EffectName = name;
        transform.localScale = new Vector3(scale);
        transform.localEulerAngles = Vector3.Zero;
        if (world)
        {
            transform.position = at;
        }
        else
        {
            transform.localPosition = at;
        }
        List<PooledEffect> effects = live.Value;
        if (!effects.Contains(this))
        {
            effects.Add(this);
        }
        playing = 0;
        foreach (ParticleSystem system in systems)
        {
            if (system.gameObject.activeInHierarchy)
            {
                system.Play();
                playing++;
            }
        }
        if (playing == 0)
        {
            GiveBack();
        }
    }

    private void StopEmitting()
    {
        foreach (ParticleSystem system in systems)
        {
            system.Stop();
        }
    }

    private void SystemStopped(ParticleSystem system)
    {
        if (--playing <= 0)
        {
            GiveBack();
        }
    }

    private void GiveBack()
    {
        if (!live.Value.Remove(this))
        {
            return;
        }
        playing = 0;
        PoolSystem.Instance.Recover(gameObject);
    }
}
