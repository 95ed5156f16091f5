using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>
/// Two boxes side by side in the world, each with a hit area and a probe. With the default camera on
/// a 270 x 480 screen (25 pixels per unit) "Left" sits around screen (85, 240) and "Right" around (185, 240).
/// </summary>
public static class PointerScene
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.3f, 0.6f, 0.3f);
        AddBox("Left", new Vector3(-2f, 0f, 0f));
        AddBox("Right", new Vector3(2f, 0f, 0f));
        Scheduler.Delay(0.05f, () => Console.WriteLine($"pointer ready, debug {Application.isDebugBuild}"));
    }

    private static void AddBox(string name, Vector3 position)
    {
        var box = new GameObject(name);
        box.transform.position = position;
        box.transform.localScale = new Vector3(2f, 2f, 1f);
        box.AddComponent<SpriteRenderer>().sprite = Sprite.Placeholder;
        box.AddComponent<BoxCollider2D>();
        box.AddComponent<PointerProbe>();
    }
}
