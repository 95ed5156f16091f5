using System.Numerics;
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// Sorts the screen into one of the aspect classes once at start and hands that class's layout
/// values to every observer: the camera, the screen scalers and the HUD controls.
/// </summary>
public sealed class DpiSystem : Singleton<DpiSystem>, IDpiSubject
{
    private static readonly string Rule = new('=', 44);

    private static readonly WorldLocal<eDPI> nowDPISlot = new(static () => eDPI.DPI_16_9);

    public static readonly IReadOnlyDictionary<eDPI, DpiValue> DpiValues = new Dictionary<eDPI, DpiValue>
    {
        [eDPI.DPI_4_3] = new(9.6f, new Vector2(1440, 1920), 420, -355, -89, 150, 150, -90, -89, -84, -9f),
        [eDPI.DPI_16_10] = new(9.6f, new Vector2(1200, 1920), 420, -355, -89, 150, 150, -90, -89, -84, -9f),
        [eDPI.DPI_16_9] = new(9.6f, new Vector2(1080, 1920), 420, -355, -89, 150, 150, -90, -89, -84, -9f),
        [eDPI.DPI_18_9] = new(11.5f, new Vector2(1150, 2300), 620, -170, -89, 150, 150, -90, -89, -84, -10.35f),
        [eDPI.DPI_195_90] = new(11.7f, new Vector2(1080, 2340), 640, -220, -150, 200, 200, -150, -150, -145, -10.1f),
        [eDPI.DPI_21_9] = new(13.43f, new Vector2(1150, 2686), 810, -220, -150, 200, 200, -150, -150, -145, -11.8f),
    };

    private readonly ObserverList<IDpiObserver> DpiObservers = new();

    public static eDPI NowDPI => nowDPI;

    private static ref eDPI nowDPI => ref nowDPISlot.Ref;

    /// <summary>Computes the aspect class from the screen's size; run once before anything is laid out.</summary>
    public static void SetDPI()
    {
        Log.Info(Rule);
        RectF safeArea = Screen.safeArea;
        Log.Info($"safeArea: {safeArea.Height} : {safeArea.Width}");
        Log.Info($"normal: {Screen.height} : {Screen.width}");
        float r = Ratio(Screen.width, Screen.height);
        nowDPI = ClassOf(r);
        Log.Info($"DPI: {r} => {nowDPI}");
        Log.Info(Rule);
    }

    public static DpiValue GetDpiValue() => DpiValues[nowDPI];

    /// <summary>
    /// Height over width in single precision, rounded to two decimals (a midpoint to the even
    /// neighbour), times 100: 1080 x 1920 gives 178, 1080 x 2340 gives 217.
    /// </summary>
    public static float Ratio(int width, int height)
    {
        float ratio = (float)height / width;
        return (float)Math.Round((double)ratio, 2, MidpointRounding.ToEven) * 100f;
    }

    public static eDPI ClassOf(float r) => r switch
    {
        <= 133f => eDPI.DPI_4_3,
        <= 160f => eDPI.DPI_16_10,
        <= 178f => eDPI.DPI_16_9,
        <= 200f => eDPI.DPI_18_9,
        < 233f => eDPI.DPI_195_90,
        _ => eDPI.DPI_21_9,
    };

    /// <summary>Adds the observer once and gives it the current values at once.</summary>
    public void Register(IDpiObserver observer)
    {
        DpiObservers.Add(observer);
        observer.UpdateDPI(GetDpiValue());
    }

    public void UnRegister(IDpiObserver observer) => DpiObservers.Remove(observer);

    public void Notify(DpiValue dpiValue) => DpiObservers.Notify(dpiValue, static (o, v) => o.UpdateDPI(v));

    /// <summary>Sends the current values to every observer once more, after the preload.</summary>
    public void Init() => Notify(GetDpiValue());
}
