namespace AlpacaMeadow.Economy;

/// <summary>Told when a boost starts or stops; <paramref name="type"/> is the boost's own type.</summary>
public interface ICoolDownObserver
{
    void OnCD(bool isCD, Type type);
}
