using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.AssetCatalogue;

/// <summary>The component a fixture template carries, so that typed loads have something to find.</summary>
public sealed class Marker : MonoBehaviour
{
}
