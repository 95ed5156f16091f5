/*
 * Reads each template file under the test asset root, instantiates it in a drawing world and plays
 * all of them together, listening to the log throughout. Problems are gathered rather than thrown,
 * so one run lists them all, and the resulting draw commands are searched for the placeholder
 * texture.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

/// <summary>The game's own atlases and templates read cleanly through the drawing side's readers.</summary>
[Collection(DrawingWorldCollection.Name)]
public sealed class ShippedAssetTests : IDisposable
{
    private readonly DrawingWorld world = new();
    private readonly string root = AlpacaMeadow.Tests.Data.TestAssets.Root;

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryTemplateBuildsPlaysAndDrawsWithoutAMissingSprite()
    {
        AssetStore.Root = root;
        DrawingAssets.ForgetAtlases();
        var problems = new List<string>();
        Action<LogLevel, string> listen = (level, line) => { if (level != LogLevel.Info) problems.Add(line); };
        Log.Written += listen;
        int built = 0;
        try
        {
            DrawingWorld.Add<Camera>("Camera");
            foreach (string file in Directory.EnumerateFiles(root, "*.tpl", SearchOption.AllDirectories).Order())
            {
                GameObject template = TemplateReader.Read(file);
                EngineObject.Instantiate(template);
                built++;
            }
            // 120 steps of 1/60 s play two seconds, so faults that only show during playback are
            // logged as well.
            world.Step(120, 1f / 60f);
        }
        finally
        {
            Log.Written -= listen;
        }

        // Without this check an empty folder would pass the two assertions below.
        Assert.True(built > 0, "no templates under " + root);
        Assert.Empty(problems);
        Assert.DoesNotContain(world.List.Commands.ToArray(), c => c.Kind == DrawCommandKind.Sprite && c.TextureId == Sprite.PlaceholderTextureId);
    }
}
