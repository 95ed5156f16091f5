using System.Diagnostics.CodeAnalysis;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Core;

/// <summary>The base of the plain-object services: one instance, made on first use.</summary>
public abstract class Singleton<T> where T : class
{
    private static readonly WorldLocal<T?> slot = new(static () => null);

    /// <summary>The instance of the world entered on this thread (each game has its own), or null.</summary>
    protected static T? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>The one instance, made with the parameterless constructor when there is none. Setting replaces it (null forgets it).</summary>
    [AllowNull]
    public static T Instance
    {
        get => instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        set => instance = value;
    }
}
