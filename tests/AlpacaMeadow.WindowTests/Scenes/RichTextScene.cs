/*
 * Builds a camera, a canvas and one label whose text mixes words with an icon drawn at run time.
 * The icon takes a detour through a temporary file, because the graphics device is given a path to
 * load from.
 */
using System.Numerics;
using AlpacaMeadow.Platform;
using Raylib_cs;
using AlpacaMeadow.Platform.Hosting;
using Image = Raylib_cs.Image;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>A rich-text label with an inline gold coin icon in the middle of a white 300 x 200 screen.</summary>
public static class RichTextScene
{
    public static void Build()
    {
        // Engine.Host must already be set, so Build can run only once the engine has its host.
        IGraphicsDevice graphics = Engine.Host!.Graphics;
        string picture = Path.Combine(Path.GetTempPath(), $"am-coin-{Environment.ProcessId}.png");
        Image image = Raylib.GenImageColor(32, 32, new Raylib_cs.Color(255, 200, 0, 255));
        Raylib.ExportImage(image, picture);
        Raylib.UnloadImage(image);
        TextureInfo texture = graphics.LoadTexture(picture);
        File.Delete(picture);
        var coin = new Sprite("Coin", texture, new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f, Vector4.Zero);

        new GameObject("Main Camera").AddComponent<Platform.Camera>().backgroundColor = Platform.Color.white;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = new GameObject("Label");
        label.transform.SetParent(canvas.transform, false);
        var text = label.AddComponent<RichText>();
        text.rectTransform.sizeDelta = new Vector2(280f, 60f);
        // FindAssets throws when it finds no assets folder, which ends the build here.
        text.font = new Platform.Font(Path.Combine(FontScene.FindAssets(), "fonts", "MeadowRounded-Bold.ttf"), graphics);
        text.fontSize = 32f;
        text.color = new Platform.Color(0.1f, 0.1f, 0.3f);
        text.alignment = TextAnchor.MiddleCenter;
        // The number in the tag is the index into this array, so <sprite=0> needs the coin as its
        // first entry.
        text.spriteAsset = new Sprite?[] { coin };
        text.text = "Pay <sprite=0> 120";
    }
}
