namespace AlpacaMeadow.Platform;

/// <summary>A 2D area of an object: pointer hit area and trigger. Only running colliders take part.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger { get; set; }

    public abstract Bounds bounds { get; }

    private protected override void OnRunningChanged(bool nowRunning)
    {
        if (nowRunning)
        {
            Physics2D.Register(this);
        }
        else
        {
            Physics2D.Unregister(this);
        }
    }
}
