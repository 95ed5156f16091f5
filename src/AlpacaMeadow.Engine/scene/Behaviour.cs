namespace AlpacaMeadow.Platform;

/// <summary>
/// A component that can be switched off. Only an enabled behaviour on an object active in the
/// hierarchy runs (updates, receives pointer events, takes part in trigger checks).
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;

    /// <summary>Awake has run.</summary>
    internal bool awoken;

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool running;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
            {
                return;
            }
            enabledFlag = value;
            if (destroyed || !awoken)
            {
                return;
            }
            if (value && gameObject.activeInHierarchy)
            {
                StartRunning();
            }
            else if (!value)
            {
                StopRunning();
            }
        }
    }

    public bool isActiveAndEnabled => enabledFlag && !destroyed && gameObject.activeInHierarchy;

    internal override void EngineActivate()
    {
        if (!awoken)
        {
            awoken = true;
            Lifecycle.Call(this, LifecycleStep.Awake);
        }
        if (enabledFlag && !destroyed && gameObject.activeInHierarchy)
        {
            StartRunning();
        }
    }

    internal override void EngineDeactivate() => StopRunning();

    internal override void EngineDestroy()
    {
        StopRunning();
        if (awoken)
        {
            Lifecycle.Call(this, LifecycleStep.Destroy);
        }
    }

    /// <summary>Runs the behaviour's own reaction to a lifecycle step; the engine guards it against exceptions.</summary>
    internal virtual void Invoke(LifecycleStep step)
    {
    }

    /// <summary>Engine components (renderers, colliders) hook their registration here.</summary>
    private protected virtual void OnRunningChanged(bool nowRunning)
    {
    }

    private protected override void ResetAfterCopy()
    {
        awoken = false;
        running = false;
    }

    private void StartRunning()
    {
        if (running)
        {
            return;
        }
        running = true;
        OnRunningChanged(true);
        Lifecycle.Call(this, LifecycleStep.Enable);
    }

    private void StopRunning()
    {
        if (!running)
        {
            return;
        }
        running = false;
        OnRunningChanged(false);
        Lifecycle.Call(this, LifecycleStep.Disable);
    }
}
