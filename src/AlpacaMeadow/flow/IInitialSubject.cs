/*
 * Lets observers register first, so NotifyEnd can tell them startup has finished.
 */
namespace AlpacaMeadow.Flow;

public interface IInitialSubject
{
    void Register(IInitialObserver observer);

    void NotifyEnd();
}
