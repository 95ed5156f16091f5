namespace AlpacaMeadow.Platform;

/// <summary>Fades a UI subtree (<see cref="alpha"/>) and can make it ignore the pointer or its buttons.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false the buttons under it do not react.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false the pointer passes through the whole subtree.</summary>
    public bool blocksRaycasts { get; set; } = true;
}
