namespace AlpacaMeadow.Platform;

/// <summary>A text file of the assets (the tables are JSON text assets).</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;

    public string text { get; } = text;

    public override string ToString() => name;
}
