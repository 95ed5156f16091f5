namespace AlpacaMeadow.Economy;

/// <summary>Told the seconds a running boost has left; <paramref name="type"/> is the boost's own type.</summary>
public interface ICoolDownTimeObserver
{
    void OnCDTime(double second, Type type);
}
