namespace AlpacaMeadow.Platform;

/// <summary>A folder entry's kind, the device and inode that make it this very entry, and its size.</summary>
public readonly record struct EntryStatus(EntryKind Kind, ulong Device, ulong Inode, long Size);
