using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace AlpacaMeadow.Tests.Assets;

/// <summary>
/// Checks the generated art as the game will read it: atlas indexes, their pages, the animated
/// figures and effects, and that every alpaca kind has all of its pictures.
/// </summary>
public class ArtAssetTests
{
    private static readonly string Root = FindAssets();

    public static TheoryData<string> AtlasNames => new()
    {
        "AlpacaSpriteAtlas", "PhotoAtlas", "PropsAtlas", "BackgroundIconAtlas", "UIAtlas", "ParticleAtlas",
    };

    public static TheoryData<string> TemplateFolders => new()
    {
        "animations/Alpaca", "animations/AlpacaRun", "animations/Box", "animations/Tutorial", "templates/Particle",
    };

    [Theory]
    [MemberData(nameof(AtlasNames))]
    public void Atlas_SpritesLieInsideExistingPages(string atlas)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "atlases", atlas + ".atlas")));
        JsonElement index = doc.RootElement;
        Assert.Equal(100, index.GetProperty("pixelsPerUnit").GetInt32());
        var pages = index.GetProperty("pages").EnumerateArray()
            .Select(p => PngSize(Path.Combine(Root, "atlases", p.GetString()!)))
            .ToList();
        Assert.NotEmpty(pages);
        Assert.All(pages, p => Assert.True(p.Width <= 2048 && p.Height <= 2048, $"{atlas} has a page of {p.Width} x {p.Height}"));
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonElement s in index.GetProperty("sprites").EnumerateArray())
        {
            string name = s.GetProperty("name").GetString()!;
            Assert.True(names.Add(name), $"{atlas} holds \"{name}\" twice");
            int page = s.GetProperty("page").GetInt32();
            Assert.InRange(page, 0, pages.Count - 1);
            int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32();
            int w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
            Assert.True(x >= 0 && y >= 0 && w > 0 && h > 0 && x + w <= pages[page].Width && y + h <= pages[page].Height,
                $"{atlas}/{name} ({x}, {y}, {w} x {h}) is not inside page {page} ({pages[page].Width} x {pages[page].Height})");
            float[] pivot = s.GetProperty("pivot").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            Assert.True(pivot.Length == 2 && pivot.All(v => v is >= 0f and <= 1f), $"{atlas}/{name} has a pivot outside the sprite");
            int[] border = s.GetProperty("border").EnumerateArray().Select(v => v.GetInt32()).ToArray();
            Assert.True(border.Length == 4 && border.All(b => b >= 0) && border[0] + border[2] <= w && border[1] + border[3] <= h,
                $"{atlas}/{name} has a nine-slice border larger than the sprite");
        }
    }

    [Theory]
    [MemberData(nameof(TemplateFolders))]
    public void Templates_NameSpritesOfTheirAtlasesAndStatesTheyHave(string folder)
    {
        string[] files = Directory.GetFiles(Path.Combine(Root, folder), "*.tpl");
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            string name = Path.GetFileNameWithoutExtension(file);
            Assert.Equal(name, doc.RootElement.GetProperty("name").GetString());
            CheckNode(doc.RootElement, name);
        }
    }

    [Fact]
    public void EveryKind_HasBoardSpriteRunnerFramesFigureRunnerBodyAndPhoto()
    {
        var board = SpriteNames("AlpacaSpriteAtlas");
        var photos = SpriteNames("PhotoAtlas");
        for (int n = 1; n <= 32; n++)
        {
            string asset = $"Alpaca1_{n}";
            Assert.Contains(asset, board);
            Assert.Contains($"Photo1_{n}", photos);
            int frames = Enumerable.Range(0, 8).TakeWhile(f => board.Contains($"{asset}_Run_{f}")).Count();
            Assert.InRange(frames, 4, 6);

            var figure = States(Path.Combine(Root, "animations/Alpaca", asset + ".tpl"));
            Assert.Subset(figure, new HashSet<string> { "Idle", "Drag" });
            var runner = States(Path.Combine(Root, "animations/AlpacaRun", asset + "_Run.tpl"));
            Assert.NotEmpty(runner);
        }
    }

    [Theory]
    [InlineData("PropsAtlas", "Box_blue", "Box_yellow", "Flag", "Flag_g", "Shed", "Shed_bonus", "PlaceNormal", "PlaceSame", "PlaceMerge", "PlaceBadge", "Track", "TrackLand", "Goal")]
    [InlineData("PropsAtlas", "RunPlace1_on", "RunPlace1_off", "RunPlace2_on", "RunPlace2_off", "SellSign", "Home", "Forest", "Meadow_Top", "Meadow_Bottom")]
    [InlineData("BackgroundIconAtlas", "TrackLand", "Home", "Forest", "Shed")]
    [InlineData("UIAtlas", "Coin", "Logo", "LoadingBarFrame", "LoadingBarFill", "PopupFrame", "Ribbon", "ExpBarFrame", "ExpBarFill", "LevelBadge")]
    public void Atlas_HoldsTheSpritesTheGameLoadsByName(string atlas, params string[] sprites)
    {
        Assert.Subset(SpriteNames(atlas), sprites.ToHashSet());
    }

    [Theory]
    [InlineData("animations/Box/Box_blue.tpl", "Idle", "Open")]
    [InlineData("animations/Box/Box_yellow.tpl", "Idle", "Open")]
    [InlineData("animations/Tutorial/FingerClick.tpl", "Click", "Drag")]
    [InlineData("templates/Particle/ParticleEarn.tpl")]
    [InlineData("templates/Particle/ParticleSmoke.tpl")]
    [InlineData("templates/Particle/ParticleRemove.tpl")]
    [InlineData("templates/Particle/ParticleCloner.tpl")]
    [InlineData("templates/Particle/ParticleBuyEffect.tpl")]
    [InlineData("templates/Particle/ParticleStar.tpl")]
    [InlineData("templates/Particle/ParticleADUPgrade.tpl")]
    [InlineData("templates/Particle/ParticleSmokeNewAlpaca.tpl")]
    public void Template_ExistsWithTheStatesTheGamePlays(string file, params string[] states)
    {
        string path = Path.Combine(Root, file);
        Assert.True(File.Exists(path), $"{file} is missing");
        Assert.Subset(States(path), states.ToHashSet());
    }

    [Fact]
    public void WindowIcon_Is256PixelsSquare()
    {
        Assert.Equal((256, 256), PngSize(Path.Combine(Root, "icon", "icon.png")));
    }

    private static void CheckNode(JsonElement node, string where)
    {
        string? atlas = null;
        foreach (JsonElement component in node.GetProperty("components").EnumerateArray())
        {
            string type = component.GetProperty("type").GetString()!;
            if (type == "SpriteRenderer")
            {
                atlas = component.GetProperty("atlas").GetString()!;
                AssertSprite(atlas, component.GetProperty("sprite").GetString()!, where);
            }
            else if (type == "ParticleSystem")
            {
                string particles = component.GetProperty("atlas").GetString()!;
                var sprites = component.TryGetProperty("sprites", out JsonElement list)
                    ? list.EnumerateArray().Select(s => s.GetString()!).ToList()
                    : new List<string> { component.GetProperty("sprite").GetString()! };
                Assert.NotEmpty(sprites);
                sprites.ForEach(s => AssertSprite(particles, s, where));
                Assert.Equal("Effect", component.GetProperty("sortingLayer").GetString());
            }
            else if (type == "Animator")
            {
                CheckAnimator(node, component, where);
            }
        }
        foreach (JsonElement child in node.GetProperty("children").EnumerateArray())
        {
            CheckNode(child, where + "/" + child.GetProperty("name").GetString());
        }
    }

    private static void CheckAnimator(JsonElement node, JsonElement animator, string where)
    {
        var states = animator.GetProperty("states").EnumerateArray().ToList();
        var names = states.Select(s => s.GetProperty("name").GetString()!).ToHashSet();
        Assert.Contains(animator.GetProperty("defaultState").GetString()!, names);
        foreach (JsonElement state in states)
        {
            if (state.TryGetProperty("next", out JsonElement next))
            {
                Assert.Contains(next.GetString()!, names);
            }
            foreach (JsonElement track in state.GetProperty("tracks").EnumerateArray())
            {
                string path = track.GetProperty("path").GetString()!;
                JsonElement target = Find(node, path) ?? throw new Xunit.Sdk.XunitException($"{where}: track path \"{path}\" names no child");
                if (track.GetProperty("property").GetString() != "sprite")
                {
                    continue;
                }
                JsonElement renderer = target.GetProperty("components").EnumerateArray()
                    .First(c => c.GetProperty("type").GetString() == "SpriteRenderer");
                string atlas = renderer.GetProperty("atlas").GetString()!;
                foreach (JsonElement key in track.GetProperty("keys").EnumerateArray())
                {
                    AssertSprite(atlas, key[1].GetString()!, where + " " + state.GetProperty("name").GetString());
                }
            }
        }
    }

    private static JsonElement? Find(JsonElement node, string path)
    {
        if (path.Length == 0)
        {
            return node;
        }
        string[] parts = path.Split('/', 2);
        foreach (JsonElement child in node.GetProperty("children").EnumerateArray())
        {
            if (child.GetProperty("name").GetString() == parts[0])
            {
                return parts.Length == 1 ? child : Find(child, parts[1]);
            }
        }
        return null;
    }

    private static readonly Dictionary<string, HashSet<string>> SpriteCache = new();

    private static HashSet<string> SpriteNames(string atlas)
    {
        lock (SpriteCache)
        {
            if (!SpriteCache.TryGetValue(atlas, out var names))
            {
                using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "atlases", atlas + ".atlas")));
                names = doc.RootElement.GetProperty("sprites").EnumerateArray().Select(s => s.GetProperty("name").GetString()!).ToHashSet();
                SpriteCache[atlas] = names;
            }
            return names;
        }
    }

    private static void AssertSprite(string atlas, string sprite, string where) =>
        Assert.True(SpriteNames(atlas).Contains(sprite), $"{where} names \"{sprite}\", which {atlas} does not hold");

    private static HashSet<string> States(string file)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("components").EnumerateArray()
            .Where(c => c.GetProperty("type").GetString() == "Animator")
            .SelectMany(c => c.GetProperty("states").EnumerateArray().Select(s => s.GetProperty("name").GetString()!))
            .ToHashSet();
    }

    /// <summary>Width and height from a PNG's header; fails when the file is not a PNG.</summary>
    private static (int Width, int Height) PngSize(string path)
    {
        Assert.True(File.Exists(path), $"{path} is missing");
        byte[] head = new byte[24];
        using (FileStream f = File.OpenRead(path))
        {
            Assert.Equal(24, f.Read(head, 0, 24));
        }
        Assert.True(head.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), $"{path} is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    /// <summary>The asset root of the repository, found above this source file or above the test binaries (which may be built elsewhere).</summary>
    private static string FindAssets([CallerFilePath] string source = "")
    {
        foreach (string start in new[] { Path.GetDirectoryName(source) ?? string.Empty, AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = start.Length == 0 ? null : new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "AlpacaMeadow.slnx")))
                {
                    return Path.Combine(dir.FullName, "assets");
                }
            }
        }
        throw new DirectoryNotFoundException("The repository root (AlpacaMeadow.slnx) is not above the test binaries.");
    }
}
