namespace AlpacaMeadow.Persistence;

/// <summary>What one save slot held: its text, the tree read from it, and why it is not good (null when it is).</summary>
internal sealed record SlotRead(string Name, string Text, PlayerData? Tree, string? Reason)
{
    public bool IsGood => Tree is not null && Reason is null;
}
