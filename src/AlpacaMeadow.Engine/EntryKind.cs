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

    /// <summary>
    /// A regular file that has other names as well (a hard link): written in place, it would change
    /// under those names too, wherever they are. Told only of a file opened for writing.
    /// </summary>
    SharedFile,
}
