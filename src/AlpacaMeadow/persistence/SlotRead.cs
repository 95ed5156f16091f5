namespace AlpacaMeadow.Persistence;

/// <summary>
/// What one save slot held: its text, the tree read from it, why it is not good (null when it is),
/// and the copy the store already kept of a slot whose bytes could not be read as text.
/// </summary>
internal sealed record SlotRead(string Name, string Text, PlayerData? Tree, string? Reason, string? CopyPath = null)
{
    public bool IsGood => Tree is not null && Reason is null;
}
