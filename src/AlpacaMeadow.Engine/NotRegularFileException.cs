namespace AlpacaMeadow.Platform;

/// <summary>Something other than a regular file (a link, a pipe, a device, a folder) is where a data file should be.</summary>
public sealed class NotRegularFileException : IOException
{
    public NotRegularFileException(string path, EntryKind kind)
        : base($"{path} is {Describe(kind)}, not a regular file")
    {
        Path = path;
        Kind = kind;
    }

    public string Path { get; }

    public EntryKind Kind { get; }

    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Link => "a link",
        EntryKind.Pipe => "a named pipe (FIFO)",
        EntryKind.Device => "a device",
        EntryKind.Folder => "a folder",
        EntryKind.Socket => "a socket",
        EntryKind.SharedFile => "a file with other names elsewhere (a hard link)",
        _ => "something unknown",
    };
}
