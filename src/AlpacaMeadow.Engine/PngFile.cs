namespace AlpacaMeadow.Platform;

/// <summary>The check a picture passes before the game says it was written: a regular file, not empty, that begins as a PNG does.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True when the bytes begin with the PNG signature.</summary>
    public static bool HasSignature(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Signature);

    /// <summary>Null when the file is a picture; else what is wrong with it, in words that follow the file's name.</summary>
    public static string? Problem(string path)
    {
        try
        {
            using var handle = DataFile.OpenRead(path);
            Span<byte> start = stackalloc byte[Signature.Length];
            int read = RandomAccess.Read(handle, start, 0);
            return read == 0 ? "is empty"
                : HasSignature(start[..read]) ? null
                : "does not begin as a PNG file";
        }
        catch (FileNotFoundException)
        {
            return "is not there";
        }
        catch (NotRegularFileException e)
        {
            return $"is {NotRegularFileException.Describe(e.Kind)}, not a regular file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
    }

    /// <summary>Throws unless the file is a picture.</summary>
    /// <exception cref="IOException">It is not.</exception>
    public static void Verify(string path)
    {
        if (Problem(path) is { } problem)
        {
            throw new IOException($"{path} {problem}");
        }
    }
}
