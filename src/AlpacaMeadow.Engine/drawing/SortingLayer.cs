namespace AlpacaMeadow.Platform;

/// <summary>
/// The sorting layers by name, back to front. Renderers sort by layer, then order in layer, then
/// hierarchy. A name not in the list sorts with <see cref="DefaultName"/>.
/// </summary>
public static class SortingLayer
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    public const string DefaultName = "Default";

    private static readonly string[] Standard =
        { DefaultName, "Background", "Track", "Place", "Runner", "Alpaca", "Effect", "DragAlpaca", "Popup" };

    private static ref string[] names => ref S.names;

    public static IReadOnlyList<string> layers => names;

    /// <summary>Replaces the layer list (back to front).</summary>
    public static void SetLayers(IEnumerable<string> backToFront)
    {
        string[] list = backToFront.ToArray();
        if (list.Length == 0 || list.Distinct(StringComparer.Ordinal).Count() != list.Length)
        {
            throw new ArgumentException("Sorting layers must be a non-empty list of distinct names.", nameof(backToFront));
        }
        names = list;
    }

    public static void ResetLayers() => names = Standard;

    /// <summary>The layer's place from the back; unknown names count as the default layer.</summary>
    public static int GetLayerValueFromName(string? name)
    {
        if (name is null)
        {
            return DefaultIndex();
        }
        for (int i = 0; i < names.Length; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return DefaultIndex();
    }

    private static int DefaultIndex()
    {
        int index = Array.IndexOf(names, DefaultName);
        return index < 0 ? 0 : index;
    }

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal string[] names = Standard;
    }
}
