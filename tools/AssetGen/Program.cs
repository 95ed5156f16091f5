/*
 * Runs the whole generation in one pass: finds the repository root, clears old output, paints and
 * packs the sprites, writes the figure and effect templates, then draws two preview pictures.
 * Cleaning has to come before writing, because both use the same folders. The packed atlases are
 * kept in a list, since Preview looks sprites up in them and the closing report counts their
 * sprites and pages. The local functions at the end handle the root search, the cleaning and the
 * template files.
 */
using AssetGen;

// Regenerates every sprite, atlas, animated figure and effect of the game into assets/, plus the
// contact sheet and the mock-up into tools/out/, and the package's icons into packaging/icons/. The output depends only on this code.
string root = FindRoot(AppContext.BaseDirectory) ?? FindRoot(Directory.GetCurrentDirectory())
    ?? throw new DirectoryNotFoundException("Run the generator inside the repository (AlpacaMeadow.slnx not found).");
string assets = Path.Combine(root, "assets");
string atlasFolder = Path.Combine(assets, "atlases");
// Without this, an atlas or page that the code no longer produces would stay beside the new ones.
Clean(atlasFolder, "*.atlas", "*.png");
foreach (string folder in new[] { "animations/Alpaca", "animations/AlpacaRun", "animations/Box", "animations/Tutorial", "templates/Particle" })
{
    Clean(Path.Combine(assets, folder), "*.tpl");
}

var kinds = AlpacaKind.All;
var atlases = new List<PackedAtlas>
{
    AtlasWriter.Write(atlasFolder, "AlpacaSpriteAtlas", kinds.Select(AlpacaPainter.Board).Concat(kinds.SelectMany(RunnerPainter.Sprites)).ToList()),
    AtlasWriter.Write(atlasFolder, "PhotoAtlas", kinds.Select(PhotoPainter.Photo).ToList()),
    AtlasWriter.Write(atlasFolder, "PropsAtlas", PropsPainter.All().ToList()),
    AtlasWriter.Write(atlasFolder, "BackgroundIconAtlas", BackgroundPainter.Icons().ToList()),
    AtlasWriter.Write(atlasFolder, "UIAtlas", UiPainter.All().ToList()),
    AtlasWriter.Write(atlasFolder, "ParticleAtlas", ParticlePainter.Sprites().ToList()),
};

// Turned into lists so that the templates written to disk and the figures in the previews are the
// same objects, built once.
var alpacas = kinds.Select(Figures.Alpaca).ToList();
var runners = kinds.Select(Figures.Runner).ToList();
// The order matters: below, the first two go to the Box folder and the third to Tutorial, while
// the fourth is only handed to the contact sheet.
var others = new List<TemplateNode> { Figures.Box("Box_blue"), Figures.Box("Box_yellow"), Figures.Finger(), Figures.RunCycle("BonusObject", Figures.PropsAtlas, "BonusObject") };
WriteAll(Path.Combine(assets, "animations/Alpaca"), alpacas);
WriteAll(Path.Combine(assets, "animations/AlpacaRun"), runners);
WriteAll(Path.Combine(assets, "animations/Box"), others.Take(2));
WriteAll(Path.Combine(assets, "animations/Tutorial"), others.Skip(2).Take(1));
var effects = ParticlePainter.Templates().ToList();
WriteAll(Path.Combine(assets, "templates/Particle"), effects);
Output.WritePng(Path.Combine(assets, "icon/icon.png"), IconPainter.Draw());
// The icon theme's sizes for the package's desktop entry (not game assets: ./package installs them).
foreach (int size in IconPainter.ThemeSizes)
{
    Output.WritePng(Path.Combine(root, $"packaging/icons/alpaca-meadow-{size}.png"), IconPainter.Draw(size));
}

var preview = new Preview(atlases);
string outFolder = Path.Combine(root, "tools/out");
Output.WritePng(Path.Combine(outFolder, "contact-sheet.png"), ContactSheet.Build(preview, atlases, alpacas.Concat(runners).Concat(others).ToList(), effects));
Output.WritePng(Path.Combine(outFolder, "meadow-mockup.png"), Mockup.Build(preview, alpacas, runners));
foreach (var atlas in atlases)
{
    Console.WriteLine($"{atlas.Name}: {atlas.Placements.Count} sprites on {atlas.Pages.Count} page(s)");
}
return 0;

static string? FindRoot(string start)
{
    // Climbs from the start folder through its parents until one holds the solution file; Parent
    // is null at the top of the drive, which ends the search with null.
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "AlpacaMeadow.slnx")))
        {
            return dir.FullName;
        }
    }
    return null;
}

static void Clean(string folder, params string[] patterns)
{
    // Directory.GetFiles throws on a missing folder, and on a first run there is nothing to
    // delete.
    if (!Directory.Exists(folder))
    {
        return;
    }
    foreach (string pattern in patterns)
    {
        foreach (string file in Directory.GetFiles(folder, pattern))
        {
            File.Delete(file);
        }
    }
}

static void WriteAll(string folder, IEnumerable<TemplateNode> templates)
{
    foreach (var t in templates)
    {
        // The template's name becomes the file name, so names must be unique within a folder.
        Output.WriteText(Path.Combine(folder, t.Name + ".tpl"), Json.Write(t.ToJson()));
    }
}
