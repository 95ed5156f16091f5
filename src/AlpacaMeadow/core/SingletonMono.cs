using System.Diagnostics.CodeAnalysis;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Core;

/// <summary>
/// The base of the scene-object services: the instance is the live component found in the loaded
/// scenes, or a new object named after the type carrying a new one.
/// </summary>
public abstract class SingletonMono<T> : MonoBehaviour where T : MonoBehaviour
{
    private static readonly WorldLocal<T?> slot = new(static () => null);

    /// <summary>The instance cached in the world entered on this thread (each game has its own).</summary>
    private static T? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>
    /// The cached instance while its object lives; otherwise the first live T in the loaded scenes
    /// (active or not), or, when there is none, a new one on a new object named after the type.
    /// </summary>
    [AllowNull]
    public static T Instance
    {
        get
        {
            if (instance == null)
            {
                instance = EngineObject.FindObjectOfType<T>(includeInactive: true);
            }
            if (instance == null)
            {
                instance = (T)new GameObject(typeof(T).Name).AddComponent(typeof(T));
            }
            return instance;
        }
        set => instance = value;
    }
}
