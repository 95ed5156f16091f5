using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>Keeps the canvas scaler on its object at the aspect class's reference resolution.</summary>
public sealed class DpiCanvasScaler : MonoBehaviour, IDpiObserver
{
    protected override void Awake() => DpiSystem.Instance.Register(this);

    protected override void OnDestroy() => DpiSystem.Instance.UnRegister(this);

    public void UpdateDPI(DpiValue dpiValue)
    {
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.referenceResolution = dpiValue.Resolutions;
        }
    }
}
