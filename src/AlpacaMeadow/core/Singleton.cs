using System.Diagnostics.CodeAnalysis;

namespace AlpacaMeadow.Core;

/// <summary>The base of the plain-object services: one instance, made on first use.</summary>
public abstract class Singleton<T> where T : class
{
    protected static T? instance;

    /// <summary>The one instance, made with the parameterless constructor when there is none. Setting replaces it (null forgets it).</summary>
    [AllowNull]
    public static T Instance
    {
        get => instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        set => instance = value;
    }
}
