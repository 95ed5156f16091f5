using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// An orthographic camera looking down the z axis, y up. <see cref="orthographicSize"/> is half the
/// view's height in world units; the width follows the screen's shape. Screen points are logical
/// screen pixels with the origin at the top left and y down, the same as the draw list and the
/// pointer; a screen point's z is carried over as distance from the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly WorldLocal<MainCache> mainCache = new(static () => new MainCache());

    public float orthographicSize { get; set; } = 9.6f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera on an active object of the loaded scenes (in hierarchy order), or null.</summary>
    public static Camera? main
    {
        get
        {
            MainCache c = mainCache.Value;
            if (c.frame == Time.frameCount && ReferenceEquals(c.host, Engine.Host) && c.camera is not null && c.camera.isActiveAndEnabled)
            {
                return c.camera;
            }
            c.camera = SceneWalk.FindFirst<Camera>();
            c.frame = Time.frameCount;
            c.host = Engine.Host;
            return c.camera;
        }
    }

    /// <summary>The view through this camera onto the current screen.</summary>
    public ViewTransform view
    {
        get
        {
            Vector3 p = transform.position;
            (int width, int height) = SceneWalk.ScreenSize;
            return new ViewTransform(new Vector2(p.X, p.Y), orthographicSize, width, height);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector2 screen = view.WorldToScreen(new Vector2(world.X, world.Y));
        return new Vector3(screen.X, screen.Y, world.Z - transform.position.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector2 world = view.ScreenToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(world.X, world.Y, transform.position.Z + screen.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f));

    private protected override void OnRunningChanged(bool nowRunning)
    {
        mainCache.Value.frame = -1;
    }

    /// <summary>The camera <see cref="main"/> found, for the rest of its frame.</summary>
    private sealed class MainCache
    {
        internal Camera? camera;
        internal int frame = -1;
        internal IHost? host;
    }
}
