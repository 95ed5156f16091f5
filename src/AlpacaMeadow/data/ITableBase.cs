namespace AlpacaMeadow.Data;

/// <summary>Marks every table, so tables of different record types can share one cache.</summary>
public interface ITableBase
{
}
