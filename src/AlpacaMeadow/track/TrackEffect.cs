using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Track;

/// <summary>One-shot effects of the track: taken from the pool, played where asked, and given back when they have died out.</summary>
public static class TrackEffect
{
    public const string Earn = "ParticleEarn";
    public const string Smoke = "ParticleSmoke";

    /// <summary>Plays the effect <paramref name="name"/> at <paramref name="position"/>: at once (making nothing) when the pool has one idle, else once it is loaded.</summary>
    public static Task Play(string name, Vector3 position)
    {
        ValueTask<GameObject> take = PoolSystem.Instance.GetInstance(eBundle.Particle, name, sFileExtension.Template);
        if (take.IsCompletedSuccessfully)
        {
            Start(take.Result, position);
            return Task.CompletedTask;
        }
        return PlayWhenLoaded(take, position);
    }

    private static async Task PlayWhenLoaded(ValueTask<GameObject> take, Vector3 position) => Start(await take, position);

    private static void Start(GameObject effect, Vector3 position)
    {
        effect.transform.position = position;
        effect.transform.localScale = Vector3.One;
        ParticleSystem? particles = effect.GetComponent<ParticleSystem>();
        if (particles is null)
        {
            PoolSystem.Instance.Recover(effect);
            return;
        }
        particles.stopped -= GiveBack;
        particles.stopped += GiveBack;
        particles.Play();
    }

    private static void GiveBack(ParticleSystem particles)
    {
        particles.stopped -= GiveBack;
        PoolSystem.Instance.Recover(particles.gameObject);
    }
}
