namespace AlpacaMeadow.Core;

/// <summary>Marks the object a state machine's states act on.</summary>
public interface IStateObject
{
}
