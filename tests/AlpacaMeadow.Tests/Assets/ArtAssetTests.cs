/*
 * Reads the asset files directly, as JSON and PNG bytes, and checks them without starting the
 * engine. Root is found once and the paths are built from it. Template checks walk the node tree
 * through CheckNode and CheckAnimator, which look sprite names up in a cached set per atlas. The
 * track test goes further: SpritePixels finds the sprite's rectangle, Rgba decodes its page, and
 * points along the oval are compared with the painted colours.
 */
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
    /// <summary>
    /// Set while the type is initialised, so if the repository root is not found the tests of this
    /// class fail together.
    /// </summary>
    private static readonly string Root = FindAssets();

    /// <summary>
    /// Each name becomes a separate test case; an atlas has its layout checked once it is listed
    /// here.
    /// </summary>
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
        // Rgba.At turns world units into pixels with a fixed 100, so another value here would make
        // the track test sample the wrong places.
        Assert.Equal(100, index.GetProperty("pixelsPerUnit").GetInt32());
        // Keeps the order of the index, because a sprite's page number is a position in this list.
        var pages = index.GetProperty("pages").EnumerateArray()
            .Select(p => PngSize(Path.Combine(Root, "atlases", p.GetString()!)))
            .ToList();
        Assert.NotEmpty(pages);
        Assert.All(pages, p => Assert.True(p.Width <= 2048 && p.Height <= 2048, $"{atlas} has a page of {p.Width} x {p.Height}"));
        // Names are the lookup key, and a second sprite of the same name would make SpritePixels
        // throw.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonElement s in index.GetProperty("sprites").EnumerateArray())
        {
            string name = s.GetProperty("name").GetString()!;
            Assert.True(names.Add(name), $"{atlas} holds \"{name}\" twice");
            int page = s.GetProperty("page").GetInt32();
            Assert.InRange(page, 0, pages.Count - 1);
            int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32();
            int w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
            // The far edge may touch the page edge: on a page 2048 wide, x = 2000 with w = 48 fits
            // and w = 49 does not.
            Assert.True(x >= 0 && y >= 0 && w > 0 && h > 0 && x + w <= pages[page].Width && y + h <= pages[page].Height,
                $"{atlas}/{name} ({x}, {y}, {w} x {h}) is not inside page {page} ({pages[page].Width} x {pages[page].Height})");
            // The pivot is a fraction of the sprite's size, so 0 and 1 are its edges and both are
            // allowed.
            float[] pivot = s.GetProperty("pivot").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            Assert.True(pivot.Length == 2 && pivot.All(v => v is >= 0f and <= 1f), $"{atlas}/{name} has a pivot outside the sprite");
            // Entries 0 and 2 share the width, 1 and 3 the height. Borders that use up the whole
            // size pass: 20 + 20 on a width of 40 leaves an empty middle.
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
        // Without this an empty folder would pass, since the loop would check nothing.
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            string name = Path.GetFileNameWithoutExtension(file);
            // The name inside must equal the file name, so a copied or renamed template that kept
            // its old name fails.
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
            // Counts frames without a gap from 0, so a missing frame 3 gives 3 even if later ones
            // exist. Looking at 8 lets a seventh or eighth frame show up and fail the range.
            int frames = Enumerable.Range(0, 8).TakeWhile(f => board.Contains($"{asset}_Run_{f}")).Count();
            Assert.InRange(frames, 4, 6);

            var figure = States(Path.Combine(Root, "animations/Alpaca", asset + ".tpl"));
            // Assert.Subset takes the larger set first: the figure must have these two states and
            // may have more.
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
        // The atlas may hold more sprites than the row names; the names missing from it make this
        // fail.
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
    [InlineData("templates/Particle/ParticleMain5X.tpl")]
    public void Template_ExistsWithTheStatesTheGamePlays(string file, params string[] states)
    {
        string path = Path.Combine(Root, file);
        Assert.True(File.Exists(path), $"{file} is missing");
        // A row without states asks for an empty set, which passes for whatever the template has,
        // so such a row checks that the file exists and can be read.
        Assert.Subset(States(path), states.ToHashSet());
    }

    /// <summary>
    /// An effect goes back to the pool once every layer has stopped: a looping layer under a one-shot
    /// root would keep it out for good, and a one-shot root lasts as long as the layers under it, so
    /// that its length is the effect's.
    /// </summary>
    [Fact]
    public void ParticleEffects_RootOutlastsItsLayers()
    {
        foreach (string file in Directory.GetFiles(Path.Combine(Root, "templates/Particle"), "*.tpl"))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            JsonElement root = ParticleSettings(doc.RootElement) ?? throw new Xunit.Sdk.XunitException($"{file} has no particle system on its root");
            // A looping root has no end to compare its layers with.
            if (root.GetProperty("loop").GetBoolean())
            {
                continue;
            }
            float rootEnd = SystemEnd(root);
            foreach (JsonElement child in doc.RootElement.GetProperty("children").EnumerateArray())
            {
                if (ParticleSettings(child) is JsonElement layer)
                {
                    Assert.False(layer.GetProperty("loop").GetBoolean(), $"{Path.GetFileName(file)}: a looping layer under a one-shot root");
                    // Equal ends pass. A root with duration 0.5 and longest life 1 ends at 1.5, so
                    // a layer ending at 1.6 fails.
                    Assert.True(SystemEnd(layer) <= rootEnd, $"{Path.GetFileName(file)}: layer {child.GetProperty("name").GetString()} outlives the root");
                }
            }
        }
    }

    /// <summary>
    /// Returns the node's first particle component, or null if it has none. The element points into
    /// the caller's JsonDocument and must be used before that is disposed.
    /// </summary>
    private static JsonElement? ParticleSettings(JsonElement node)
    {
        foreach (JsonElement c in node.GetProperty("components").EnumerateArray())
        {
            if (c.GetProperty("type").GetString() == "ParticleSystem")
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>When the last particle of a one-shot system is gone: its emission time plus the longest life.</summary>
    private static float SystemEnd(JsonElement system) =>
        system.GetProperty("duration").GetSingle() + system.GetProperty("lifetime")[1].GetSingle();

    /// <summary>
    /// The running band must lie where the runners run: centre line at x = ±4.4 on the straights
    /// (y from -3 to 3) and radius 4.4 around (0, ±3), 1.3 units wide, with the lanes inside it.
    /// Samples go all round the oval: on the band (between the painted lane lines), just outside it,
    /// and, for the plain track, on the grass inside it.
    /// </summary>
    [Theory]
    [InlineData("Track", true)]
    [InlineData("TrackLand", false)]
    public void TrackBand_FollowsTheRunnersOval(string sprite, bool hasInfield)
    {
        var (page, rect, pivot) = SpritePixels("PropsAtlas", sprite);
        // Two straights of 6 and two half circles, about 39.65 in all; steps of 0.37 give 108
        // samples.
        float lap = 4 * 3f + 2 * MathF.PI * 4.4f;
        for (float d = 0f; d < lap; d += 0.37f)
        {
            var (x, y, nx, ny) = OnOval(d);
            // Offsets run along the outward normal. The band reaches 0.65 to either side of the
            // centre line, so 0.5 is inside it, 0.78 is just beyond the outer edge and -0.95 is
            // well within the infield.
            foreach (float across in new[] { -0.5f, -0.2f, 0.2f, 0.5f })
            {
                var p = page.At(rect, pivot, x + nx * across, y + ny * across);
                // Band and grass are told apart by the stronger channel: red over green is the
                // band, green over red the grass.
                Assert.True(p.A == 255 && p.R > p.G, $"{sprite}: no running band at ({x + nx * across:0.00}, {y + ny * across:0.00})");
            }
            // At asserts that the point lies in the sprite, so the picture needs a clear margin
            // here, out to x = 5.18 beside the right straight.
            var outside = page.At(rect, pivot, x + nx * 0.78f, y + ny * 0.78f);
            Assert.True(outside.A == 0, $"{sprite}: paint outside the band at ({x + nx * 0.78f:0.00}, {y + ny * 0.78f:0.00})");
            if (hasInfield)
            {
                var inside = page.At(rect, pivot, x - nx * 0.95f, y - ny * 0.95f);
                Assert.True(inside.A == 255 && inside.G > inside.R, $"{sprite}: no grass inside the band at ({x - nx * 0.95f:0.00}, {y - ny * 0.95f:0.00})");
            }
        }
    }

    /// <summary>The point at distance d along the oval's centre line, counter-clockwise from (4.4, -3), and its outward normal.</summary>
    private static (float X, float Y, float Nx, float Ny) OnOval(float d)
    {
        // The four pieces end at about 6, 19.82, 25.82 and 39.65. Each test below subtracts the
        // piece already passed, so d is the distance within the current one. The caller keeps d
        // from 0 to below one lap.
        const float r = 4.4f, half = 3f;
        float arc = MathF.PI * r;
        if (d < 2 * half)
        {
            return (r, -half + d, 1f, 0f);
        }
        d -= 2 * half;
        if (d < arc)
        {
            // Arc length over radius is the angle. At d = 12.91, 6.91 remain, a is a quarter turn,
            // and the point is (0, 7.4) with normal (0, 1).
            float a = d / r;
            return (MathF.Cos(a) * r, half + MathF.Sin(a) * r, MathF.Cos(a), MathF.Sin(a));
        }
        d -= arc;
        if (d < 2 * half)
        {
            return (-r, half - d, -1f, 0f);
        }
        d -= 2 * half;
        // The lower half circle starts at the left end, (-4.4, -3), hence the added half turn.
        float b = MathF.PI + d / r;
        return (MathF.Cos(b) * r, -half + MathF.Sin(b) * r, MathF.Cos(b), MathF.Sin(b));
    }

    [Fact]
    public void WindowIcon_Is256PixelsSquare()
    {
        Assert.Equal((256, 256), PngSize(Path.Combine(Root, "icon", "icon.png")));
    }

    /// <summary>
    /// Checks one node's components, then calls itself for its children. The where text grows into
    /// a path such as parent/child, so that a failure names the node.
    /// </summary>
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
                // A particle component may list several sprites or name one; both forms become a
                // list and are checked alike.
                var sprites = component.TryGetProperty("sprites", out JsonElement list)
                    ? list.EnumerateArray().Select(s => s.GetString()!).ToList()
                    : new List<string> { component.GetProperty("sprite").GetString()! };
                Assert.NotEmpty(sprites);
                sprites.ForEach(s => AssertSprite(particles, s, where));
                Assert.Equal("Effect", component.GetProperty("sortingLayer").GetString());
            }
            else if (type == "Animator")
            {
                // The node goes along because the animator's track paths start from it.
                CheckAnimator(node, component, where);
            }
        }
        foreach (JsonElement child in node.GetProperty("children").EnumerateArray())
        {
            CheckNode(child, where + "/" + child.GetProperty("name").GetString());
        }
    }

    /// <summary>
    /// Makes sure an animator cannot lead to a missing state, node or sprite. Names are collected
    /// first, since a state may lead to one that is listed after it.
    /// </summary>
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
                // The path is checked for every track, before those that do not change a sprite
                // are skipped.
                JsonElement target = Find(node, path) ?? throw new Xunit.Sdk.XunitException($"{where}: track path \"{path}\" names no child");
                if (track.GetProperty("property").GetString() != "sprite")
                {
                    continue;
                }
                // The keys carry sprite names without an atlas, so the atlas comes from the
                // renderer on the target node; a target without one makes First throw.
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

    /// <summary>
    /// Follows a slash-separated path down the children. An empty path means the node itself, and
    /// null means that a step was not found.
    /// </summary>
    private static JsonElement? Find(JsonElement node, string path)
    {
        if (path.Length == 0)
        {
            return node;
        }
        // Splits off just the first step: "a/b/c" becomes "a" and "b/c", and the rest is handed to
        // the next call.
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

    /// <summary>
    /// Shared by the tests of this class and kept until the process ends, so an atlas index is
    /// parsed here once however many sprites are looked up.
    /// </summary>
    private static readonly Dictionary<string, HashSet<string>> SpriteCache = new();

    private static HashSet<string> SpriteNames(string atlas)
    {
        // The lock covers the lookup, the parsing and the store, as Dictionary does not allow
        // writes alongside other access. Callers get the cached set itself and must not change it.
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

    /// <summary>
    /// Collects state names from animators on the root node, without looking at its children. No
    /// animator gives an empty set. The names are strings of their own, so they outlive the
    /// document.
    /// </summary>
    private static HashSet<string> States(string file)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("components").EnumerateArray()
            .Where(c => c.GetProperty("type").GetString() == "Animator")
            .SelectMany(c => c.GetProperty("states").EnumerateArray().Select(s => s.GetProperty("name").GetString()!))
            .ToHashSet();
    }

    private static (Rgba Page, (int X, int Y, int W, int H) Rect, (float X, float Y) Pivot) SpritePixels(string atlas, string sprite)
    {
        string index = Path.Combine(Root, "atlases", atlas + ".atlas");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(index));
        // Single throws if the sprite is missing or listed twice, so the test cannot go on with
        // the wrong rectangle.
        JsonElement s = doc.RootElement.GetProperty("sprites").EnumerateArray().Single(e => e.GetProperty("name").GetString() == sprite);
        string page = doc.RootElement.GetProperty("pages")[s.GetProperty("page").GetInt32()].GetString()!;
        JsonElement pivot = s.GetProperty("pivot");
        return (Rgba.Read(Path.Combine(Root, "atlases", page)),
            (s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(), s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32()),
            (pivot[0].GetSingle(), pivot[1].GetSingle()));
    }

    /// <summary>The pixels of an 8-bit RGBA PNG page, the form the generator writes.</summary>
    private sealed class Rgba
    {
        /// <summary>
        /// Four bytes per pixel in the order red, green, blue, alpha, with rows from the top down
        /// and no padding.
        /// </summary>
        private readonly byte[] pixels;
        private readonly int width;

        private Rgba(byte[] pixels, int width)
        {
            this.pixels = pixels;
            this.width = width;
        }

        /// <summary>The pixel under world point (x, y) of a sprite at 100 pixels per unit, y up from its pivot.</summary>
        public (byte R, byte G, byte B, byte A) At((int X, int Y, int W, int H) rect, (float X, float Y) pivot, float x, float y)
        {
            // With rect.X = 10, W = 100, pivot 0.5 and x = 0.25 this is 10 + 50 + 25 = 85.
            int px = (int)MathF.Floor(rect.X + rect.W * pivot.X + x * 100f);
            // Image rows count downwards while world y and the pivot count upwards, so both are
            // flipped: rect.Y = 20, H = 100, pivot 0.5 and y = 0.25 give 20 + 50 - 25 = 45.
            int py = (int)MathF.Floor(rect.Y + rect.H * (1f - pivot.Y) - y * 100f);
            // Without this a point past the edge would quietly read a neighbouring sprite on the
            // same page.
            Assert.True(px >= rect.X && px < rect.X + rect.W && py >= rect.Y && py < rect.Y + rect.H, $"({x:0.00}, {y:0.00}) is outside the sprite");
            int i = (py * width + px) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        /// <summary>
        /// Decodes a page in three steps: gather the compressed chunks, inflate them as one stream,
        /// then undo the row filters.
        /// </summary>
        public static Rgba Read(string path)
        {
            byte[] file = File.ReadAllBytes(path);
            // Chunks start after the 8-byte signature. Each has a 4-byte length, a 4-byte type,
            // its data and a 4-byte checksum.
            int pos = 8, w = 0, h = 0;
            using var idat = new MemoryStream();
            while (pos < file.Length)
            {
                int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
                string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
                if (type == "IHDR")
                {
                    w = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos + 8));
                    h = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos + 12));
                    // These header bytes are bit depth, colour type and interlacing. The code
                    // below assumes 4 bytes per pixel and rows in plain order, so other forms must
                    // stop here.
                    Assert.True(file[pos + 16] == 8 && file[pos + 17] == 6 && file[pos + 20] == 0, $"{path} is not 8-bit RGBA without interlacing");
                }
                else if (type == "IDAT")
                {
                    // The IDAT chunks are pieces of a single zlib stream and cannot be inflated
                    // one by one.
                    idat.Write(file, pos + 8, length);
                }
                // The 12 covers length, type and checksum, which is not verified. A header of 13
                // data bytes at 8 leads to 33.
                pos += 12 + length;
            }
            // Writing left the position at the end, where the inflater would find nothing to read.
            idat.Position = 0;
            using var inflate = new System.IO.Compression.ZLibStream(idat, System.IO.Compression.CompressionMode.Decompress);
            using var raw = new MemoryStream();
            inflate.CopyTo(raw);
            byte[] data = raw.ToArray();
            int stride = w * 4;
            var pixels = new byte[stride * h];
            for (int y = 0; y < h; y++)
            {
                // Each inflated row has one filter byte before its pixels, so rows there are
                // stride + 1 bytes apart.
                byte filter = data[y * (stride + 1)];
                for (int x = 0; x < stride; x++)
                {
                    // The neighbours are the same channel one pixel to the left, above, and above
                    // left, and count as 0 beyond the edge. They come from the decoded pixels,
                    // which is why rows and bytes must be handled in order.
                    int a = x >= 4 ? pixels[y * stride + x - 4] : 0;
                    int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                    int c = x >= 4 && y > 0 ? pixels[(y - 1) * stride + x - 4] : 0;
                    // For filter 4, the neighbour closest to a + b - c wins, and ties go to a,
                    // then b. With a = 100, b = 50 and c = 60, p is 90, the distances are 10, 40
                    // and 30, and a is taken.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    int predictor = filter switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                        _ => throw new InvalidDataException($"{path} uses PNG filter {filter}"),
                    };
                    // The sum wraps at 256, as the format requires: 200 + 100 is stored as 44.
                    pixels[y * stride + x] = (byte)(data[y * (stride + 1) + 1 + x] + predictor);
                }
            }
            return new Rgba(pixels, w);
        }
    }

    /// <summary>Width and height from a PNG's header; fails when the file is not a PNG.</summary>
    private static (int Width, int Height) PngSize(string path)
    {
        Assert.True(File.Exists(path), $"{path} is missing");
        // Enough for the signature (8), the first chunk's length and type (8), and the width and
        // height (4 each), so the picture is not decoded.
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
        // Tried in order: the compiled source path, then the binaries, then the working directory.
        // The later two help when the source path does not exist on the machine that runs the
        // tests.
        foreach (string start in new[] { Path.GetDirectoryName(source) ?? string.Empty, AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            // An empty start is skipped, because DirectoryInfo throws on an empty path.
            for (var dir = start.Length == 0 ? null : new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                // The solution file marks the root, so a folder that merely has an assets
                // directory of its own is not taken for it.
                if (File.Exists(Path.Combine(dir.FullName, "AlpacaMeadow.slnx")))
                {
                    return Path.Combine(dir.FullName, "assets");
                }
            }
        }
        throw new DirectoryNotFoundException("The repository root (AlpacaMeadow.slnx) is not above the test binaries.");
    }
}
