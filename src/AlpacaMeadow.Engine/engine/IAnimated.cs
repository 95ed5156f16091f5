namespace AlpacaMeadow.Platform;

/// <summary>
/// Something the engine advances once per frame after the timers and awaited work (animators,
/// particles, trails). Components register in their enable step and unregister in their disable
/// step with <see cref="Engine.RegisterAnimated"/> and <see cref="Engine.UnregisterAnimated"/>.
/// </summary>
internal interface IAnimated
{
    void Advance();
}
