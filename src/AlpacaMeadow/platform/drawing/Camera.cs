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
    private static Camera? cached;
    private static int cachedFrame = -1;
    private static IHost? cachedHost;

    public float orthographicSize { get; set; } = 9.6f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera on an active object of the loaded scenes (in hierarchy order), or null.</summary>
    public static Camera? main
    {
        get
        {
            if (cachedFrame == Time.frameCount && ReferenceEquals(cachedHost, Engine.Host) && cached is not null && cached.isActiveAndEnabled)
            {
                return cached;
            }
            cached = SceneWalk.FindFirst<Camera>();
            cachedFrame = Time.frameCount;
            cachedHost = Engine.Host;
            return cached;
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
        cachedFrame = -1;
    }
}
