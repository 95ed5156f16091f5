namespace AlpacaMeadow.Persistence;

/// <summary>The owner of the save tree, telling observers of decoration changes.</summary>
public interface iPlayerDataSubject
{
    void Register(iPlayerDataObserver observer);

    void UnRegister(iPlayerDataObserver observer);

    void NotifyChange();
}
