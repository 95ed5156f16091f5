using AlpacaMeadow.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// Reads and decodes the atlas pages on worker threads from the program's start, while the window
/// opens and the loader runs; the main thread then only hands each decoded page to the graphics card
/// when it is first drawn. Decoding touches no graphics state, so it needs no window. A page the
/// game never asks for is freed when the prefetch is disposed.
/// </summary>
public sealed class PagePrefetch : IDisposable
{
    /// <summary>The atlas whose pages the loading screen draws in its first frame: decoded first.</summary>
    public const string FirstAtlas = "UIAtlas";

    private readonly object gate = new();
    private readonly Dictionary<string, Task<Image>> pages;

    private PagePrefetch(Dictionary<string, Task<Image>> pages) => this.pages = pages;

    /// <summary>A prefetch with nothing in it: every page is then read when it is asked for.</summary>
    public static PagePrefetch None { get; } = new([]);

    /// <summary>Starts decoding every PNG page in the atlas folder of <paramref name="assetRoot"/>.</summary>
    public static PagePrefetch Start(string? assetRoot)
    {
        string folder = assetRoot is null ? "" : Path.Combine(assetRoot, "atlases");
        if (!Directory.Exists(folder))
        {
            return new PagePrefetch([]);
        }
        // Raylib's own log lines go through the game's log (or nowhere) from the first call on.
        RaylibLog.Install();
        IEnumerable<string> files = Directory.EnumerateFiles(folder, "*.png")
            .Select(Path.GetFullPath)
            .OrderBy(path => Path.GetFileName(path).StartsWith(FirstAtlas, StringComparison.Ordinal) ? 0 : 1)
            .ThenBy(path => path, StringComparer.Ordinal);
        var pages = new Dictionary<string, Task<Image>>(StringComparer.Ordinal);
        foreach (string file in files)
        {
            pages[file] = Task.Run(() => Decode(file));
        }
        return new PagePrefetch(pages);
    }

    /// <summary>
    /// The decoded page of <paramref name="fullPath"/>, waiting for its decoding when it is still under
    /// way; the caller owns the image. False when the page was not prefetched or could not be decoded
    /// (the caller then reads it itself and reports what is wrong with it).
    /// </summary>
    public bool TryTake(string fullPath, out Image image)
    {
        image = default;
        Task<Image>? page;
        lock (gate)
        {
            if (!pages.Remove(fullPath, out page))
            {
                return false;
            }
        }
        if (!page.Wait(TimeSpan.FromSeconds(30)) || !page.IsCompletedSuccessfully)
        {
            return false;
        }
        image = page.Result;
        return IsDecoded(image);
    }

    public void Dispose()
    {
        List<Task<Image>> left;
        lock (gate)
        {
            left = pages.Values.ToList();
            pages.Clear();
        }
        foreach (Task<Image> page in left)
        {
            if (page.Wait(TimeSpan.FromSeconds(30)) && page.IsCompletedSuccessfully && IsDecoded(page.Result))
            {
                Raylib.UnloadImage(page.Result);
            }
        }
    }

    private static unsafe bool IsDecoded(Image image) => image.Data != null && image.Width > 0 && image.Height > 0;

    private static Image Decode(string path)
    {
        byte[] bytes;
        try
        {
            // A damaged page is left to the main thread, which reads it again and reports it.
            AssetFileCheck.Png(path);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return default;
        }
        return Raylib.LoadImageFromMemory(".png", bytes);
    }
}
