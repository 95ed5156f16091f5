/*
 * Checks what DurableFile.Replace does when different kinds of things already stand at the target
 * path. Each case works in its own temporary folder: Plant puts the thing there and returns its
 * kind, the test calls Replace, then looks at the path again. Sockets made by Plant are kept in a
 * list, because Dispose closes them before it deletes the folder.
 */
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

/// <summary>
/// A file written whole in the place of what is there: a file or a link is replaced (the link as
/// the link), anything else at the path is refused and stays what it was. A picture asked for at
/// the path of a pipe or a device must never take the pipe or the device away.
/// </summary>
public sealed class DurableFileTests : IDisposable
{
    private static readonly byte[] Picture = Encoding.ASCII.GetBytes("new bytes");

    private readonly string folder = Directory.CreateTempSubdirectory("am-durable-").FullName;
    private readonly List<Socket> sockets = [];

    public void Dispose()
    {
        foreach (Socket socket in sockets)
        {
            socket.Dispose();
        }
        Directory.Delete(folder, recursive: true);
    }

    public enum Target
    {
        Nothing,
        File,
        LinkToAFile,
        Pipe,
        Socket,
        Folder,
    }

    [Theory]
    [InlineData(Target.Nothing, true)]
    [InlineData(Target.File, true)]
    [InlineData(Target.LinkToAFile, true)]
    [InlineData(Target.Pipe, false)]
    [InlineData(Target.Socket, false)]
    [InlineData(Target.Folder, false)]
    public void OnlyAFileOrALinkIsReplaced_AnythingElseStaysWhatItWas(Target target, bool replaced)
    {
        string path = Path.Combine(folder, "shot.png");
        string pointedAt = Path.Combine(folder, "pointed-at.txt");
        File.WriteAllText(pointedAt, "kept");
        // The refusal branch compares with this kind afterwards, so a pipe that had turned into a
        // regular file would fail there.
        EntryKind before = Plant(target, path, pointedAt);

        if (replaced)
        {
            new DurableFile().Replace(path, Picture);
            Assert.Equal(EntryKind.Regular, DataFile.KindOf(path));
            Assert.Equal(Picture, File.ReadAllBytes(path));
        }
        else
        {
            var refused = Assert.Throws<NotRegularFileException>(() => new DurableFile().Replace(path, Picture));
            Assert.Contains(path, refused.Message, StringComparison.Ordinal);
            Assert.Equal(before, DataFile.KindOf(path));
        }
        // In the link case path points at this file, so finding "kept" shows that Replace swapped
        // the link itself and did not write through it.
        Assert.Equal("kept", File.ReadAllText(pointedAt));
        // No temporary file may stay behind, whether the call succeeded or threw.
        Assert.Empty(Directory.GetFiles(folder, "*" + DurableFile.TempSuffix));
    }

    private EntryKind Plant(Target target, string path, string pointedAt)
    {
        switch (target)
        {
            case Target.File:
                File.WriteAllText(path, "old");
                break;
            case Target.LinkToAFile:
                File.CreateSymbolicLink(path, pointedAt);
                break;
            case Target.Pipe:
                // The mode is octal 644, before the umask applies. mkfifo returns 0 on success, so
                // a pipe that could not be made stops the test here.
                Assert.Equal(0, MkFifo(path, 0b110_100_100));
                break;
            case Target.Socket:
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Listed before Bind, so that Dispose closes the socket even if Bind throws.
                sockets.Add(socket);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case Target.Folder:
                Directory.CreateDirectory(path);
                break;
        }
        return DataFile.KindOf(path);
    }

    [DllImport("libc", EntryPoint = "mkfifo", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
