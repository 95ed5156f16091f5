using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>A one-shot effect from the pool that goes back to the pool by itself once it has played out.</summary>
public sealed class ParticleRunner : MonoBehaviour, IParticleSystemStoppedHandler
{
    private GameObject? self;

    /// <summary>Plays the effect <paramref name="name"/> of the Particle group at <paramref name="position"/>.</summary>
    public static void Show(string name, Vector3 position)
    {
        GameObject effect = BoardAssets.Take(eBundle.Particle, name, null);
        ParticleRunner runner = effect.GetComponent<ParticleRunner>() ?? effect.AddComponent<ParticleRunner>();
        effect.transform.position = position;
        foreach (ParticleSystem system in effect.GetComponentsInChildren<ParticleSystem>())
        {
            system.Play();
        }
        runner.self = effect;
    }

    public void OnParticleSystemStopped()
    {
        if (self is not null)
        {
            PoolSystem.Instance.Recover(self);
            self = null;
        }
    }
}
