using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Bench;

/// <summary>Moves its object round a circle, so that its trail keeps growing and fading.</summary>
public sealed class Circler : MonoBehaviour
{
    public float phase;

    protected override void Update()
    {
        float angle = phase + Time.time * 2f;
        transform.position = new Vector3(MathF.Cos(angle) * (2f + phase), MathF.Sin(angle) * (4f + phase), 0f);
    }
}
