using System.Collections;
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Services;

/// <summary>
/// The scene object of sharing, alive from the loading screen to the end: F12 takes a picture at
/// any time, the share routine runs here (one at a time), and the toast that tells where the
/// picture went hangs under it.
/// </summary>
public sealed class ShareStation : SingletonMono<ShareStation>
{
    private ShareToast? toast;
    private ScheduleHandle? share;

    /// <summary>A share is under way.</summary>
    public static bool IsRunning => Instance.share is { isActive: true };

    public ShareToast Toast => toast ??= gameObject.AddComponent<ShareToast>();

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F12))
        {
            ShareControl.Share();
        }
    }

    /// <summary>Runs the share routine; it ends with this object.</summary>
    internal void Run(IEnumerator routine) => share = Scheduler.Run(routine, this);
}
