namespace AlpacaMeadow.Platform;

/// <summary>
/// Where an animator is in its current state. <see cref="normalizedTime"/> is the time in the state
/// over its length: it passes 1 once per loop of a looping state and stays at 1 when a one-shot
/// state has ended.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? stateName;

    internal AnimatorStateInfo(string? name, float normalizedTime, float length, bool loop)
    {
        stateName = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
    }

    public string name => stateName ?? string.Empty;

    public float normalizedTime { get; }

    public float length { get; }

    public bool loop { get; }

    public bool IsName(string name) => stateName is not null && string.Equals(stateName, name, StringComparison.Ordinal);
}
