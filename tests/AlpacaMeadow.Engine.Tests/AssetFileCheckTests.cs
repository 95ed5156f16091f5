/*
 * Tests AssetFileCheck from both sides: the shipped pictures and fonts must pass, and damaged
 * copies must be refused with a message naming the file and the damage. xunit makes a new instance
 * for each case, so each damaged copy lies in a temporary folder of its own, which Dispose
 * removes, and the shipped files are only read.
 */
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Data;

namespace AlpacaMeadow.Tests.Platform;

public sealed class AssetFileCheckTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("am-assetcheck-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void EveryShippedPictureAndFontIsWhole()
    {
        // Nothing is asserted here because the checks report damage by throwing, which fails the
        // test.
        foreach (string png in Directory.GetFiles(Path.Combine(TestAssets.Root, "atlases"), "*.png"))
        {
            AssetFileCheck.Png(png);
        }
        foreach (string font in Directory.GetFiles(Path.Combine(TestAssets.Root, "fonts"), "*.ttf"))
        {
            AssetFileCheck.TrueType(font);
        }
    }

    [Theory]
    [InlineData("atlases/UIAtlas.png", "cut in half", "is cut short")]
    [InlineData("atlases/UIAtlas.png", "one byte changed", "part fails its checksum")]
    [InlineData("atlases/UIAtlas.png", "text", "is not a PNG picture")]
    [InlineData("fonts/MeadowRounded-Bold.ttf", "cut in half", "is cut short")]
    [InlineData("fonts/MeadowRounded-Bold.ttf", "one byte changed", "table fails its checksum")]
    [InlineData("fonts/MeadowRounded-Bold.ttf", "text", "is not a TrueType font")]
    public void ADamagedPictureOrFontIsRefusedNamingTheFileAndTheDamage(string shipped, string damage, string reason)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(TestAssets.Root, shipped));
        // The changed byte lies two thirds in, at index 600 of a 900-byte file; the last arm
        // serves the "text" cases.
        bytes = damage switch
        {
            "cut in half" => bytes[..(bytes.Length / 2)],
            "one byte changed" => Changed(bytes, bytes.Length * 2 / 3),
            _ => "<html>not found</html>"u8.ToArray(),
        };
        // Keeps the shipped file name, since the expected message starts with it.
        string path = Path.Combine(folder, Path.GetFileName(shipped));
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<InvalidDataException>(() =>
        {
            if (shipped.EndsWith(".png", StringComparison.Ordinal))
            {
                AssetFileCheck.Png(path);
            }
            else
            {
                AssetFileCheck.TrueType(path);
            }
        });
        Assert.StartsWith($"{Path.GetFileName(shipped)} is damaged: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    private static byte[] Changed(byte[] bytes, int at)
    {
        // XOR with a nonzero mask always alters the byte, and the length stays the same.
        bytes[at] ^= 0x5A;
        return bytes;
    }
}
