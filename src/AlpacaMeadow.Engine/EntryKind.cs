namespace AlpacaMeadow.Platform;

/// <summary>What a folder entry is, as the system tells it without following a link.</summary>
public enum EntryKind
{
    Missing,
    Regular,
    Folder,
    Link,
    Pipe,
    Device,
    Socket,
    Other,
}
