namespace AlpacaMeadow.Services;

/// <summary>One adapter of a provider as its initialisation reports it.</summary>
public sealed record AdapterStatus(string Name, string State, string Description);
