using System.Collections;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>
/// Makes a held button repeat: its action at once, again after 0.8 s, then twice as fast each time
/// down to every frame. The sound plays on the press, on the first four repeats and then on every
/// fifth. Leaving the button stops it; the callback can stop it too.
/// </summary>
public sealed class AutoClick
{
    public const float DefaultDelay = 0.8f;
    public const int CanPlaySoundTime = 5;

    /// <summary>A repeat's action; setting the flag stops the repeating.</summary>
    public delegate void AutoClickCall(ref bool forceStop);

    public readonly Button Button;
    public readonly SoundName Sound;
    public readonly AutoClickCall? AutoClickCallEvent;
    public bool IsDown;
    public bool IsEnter;
    private ScheduleHandle? DisposableButtonDown;

    public AutoClick(Button button, SoundName sound, AutoClickCall? callback)
    {
        Button = button;
        Sound = sound;
        AutoClickCallEvent = callback;
        EventTriggerListener listener = EventTriggerListener.Get(button.gameObject);
        listener.onDown += _ =>
        {
            IsDown = true;
            IsEnter = true;
            ForceAutoClickStop();
            DisposableButtonDown = Scheduler.Run(Repeat());
        };
        listener.onUp += _ =>
        {
            IsDown = false;
            ForceAutoClickStop();
        };
        listener.onEnter += _ => IsEnter = true;
        listener.onExit += _ =>
        {
            IsEnter = false;
            ForceAutoClickStop();
        };
    }

    public void EnableButton(bool enable)
    {
        Button.interactable = enable;
        if (Button.targetGraphic is { } graphic)
        {
            graphic.raycastTarget = enable;
        }
    }

    public void ForceAutoClickStop()
    {
        DisposableButtonDown?.Cancel();
        DisposableButtonDown = null;
    }

    private bool Call()
    {
        bool forceStop = false;
        AutoClickCallEvent?.Invoke(ref forceStop);
        return forceStop;
    }

    private IEnumerator Repeat()
    {
        int soundCount = 0;
        float delay = DefaultDelay;
        if (Call())
        {
            yield break;
        }
        MusicSystem.Instance.PlaySound(Sound);
        yield return new WaitForSeconds(delay);
        while (true)
        {
            if (!IsDown)
            {
                yield break;
            }
            if (!IsEnter)
            {
                delay = DefaultDelay;
                yield return null;
                continue;
            }
            if (Call())
            {
                yield break;
            }
            if (soundCount < 4 || soundCount % CanPlaySoundTime == 0)
            {
                MusicSystem.Instance.PlaySound(Sound);
            }
            soundCount++;
            delay /= 2f;
            yield return delay > 0.1f ? new WaitForSeconds(delay) : null;
        }
    }
}
