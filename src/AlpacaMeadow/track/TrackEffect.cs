using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Track;

/// <summary>One-shot effects of the track: taken from the pool, played where asked, and given back when they have died out.</summary>
public static class TrackEffect
{
    public const string Earn = "ParticleEarn";
    public const string Smoke = "ParticleSmoke";

    public static async Task Play(string name, Vector3 position)
    {
        GameObject effect = await PoolSystem.Instance.GetInstance(eBundle.Particle, name, sFileExtension.Template);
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
