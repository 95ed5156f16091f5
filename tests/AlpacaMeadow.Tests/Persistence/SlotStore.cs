namespace AlpacaMeadow.Tests.Persistence;

/// <summary>The two save stores as the tests see them: raw slot texts and the slot flag.</summary>
public enum SlotStore
{
    Preferences,
    Files,
}
