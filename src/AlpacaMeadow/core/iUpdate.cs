namespace AlpacaMeadow.Core;

/// <summary>An object the dispatcher calls once per frame.</summary>
public interface iUpdate
{
    /// <summary>Whether the object wants its call now (for a component: it is enabled).</summary>
    bool IsEnable { get; }

    /// <summary>Whether the object is live (for a component: its object is active).</summary>
    bool IsActive { get; }

    void UpdateDo();
}
