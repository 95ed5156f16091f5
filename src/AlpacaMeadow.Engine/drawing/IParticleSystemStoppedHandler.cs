namespace AlpacaMeadow.Platform;

/// <summary>A behaviour told when the particle system on its own object has stopped and its last particle died.</summary>
public interface IParticleSystemStoppedHandler
{
    void OnParticleSystemStopped();
}
