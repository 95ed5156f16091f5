namespace AlpacaMeadow.Platform;

/// <summary>A folder entry's kind, the device and inode that make it this very entry, its size and how many names (hard links) it has.</summary>
public readonly record struct EntryStatus(EntryKind Kind, ulong Device, ulong Inode, long Size, uint Names);
