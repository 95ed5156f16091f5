namespace AlpacaMeadow.Platform;

/// <summary>An asset could not be served: the message names the address and the reason.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string address, string reason, Exception? inner = null)
        : base($"Asset \"{address}\" cannot be loaded: {reason}", inner)
    {
        Address = address;
        Reason = reason;
    }

    public string Address { get; }

    public string Reason { get; }
}
