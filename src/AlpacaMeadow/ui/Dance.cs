using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>Makes a picture hop and sway to a beat while it is shown.</summary>
public sealed class Dance : MonoBehaviour
{
    /// <summary>Seconds per hop: two hops a second, the music's beat.</summary>
    public float Beat = 0.5f;

    /// <summary>Where in the beat this dancer starts, 0 to 1, so a row of dancers does not move as one.</summary>
    public float Phase;

    /// <summary>How high a hop goes, in canvas units.</summary>
    public float Height = 40f;

    private Vector2 rest;
    private float time;
    private bool placed;

    protected override void Update()
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }
        if (!placed)
        {
            rest = rect.anchoredPosition;
            placed = true;
        }
        time += Time.deltaTime;
        float beat = (time / Beat + Phase) % 1f;
        float hop = MathF.Sin(beat * MathF.PI);
        rect.anchoredPosition = rest + new Vector2(0f, hop * Height);
        float sway = MathF.Sin((time / Beat + Phase) * MathF.PI) * 8f;
        transform.localEulerAngles = new Vector3(0f, 0f, sway);
        float squash = 1f - (1f - hop) * (1f - hop) * 0.08f;
        transform.localScale = new Vector3(2f - squash, squash, 1f);
    }

    /// <summary>A dancing picture of the alpaca sprite <paramref name="sprite"/> under <paramref name="parent"/>.</summary>
    public static Dance Add(RectTransform parent, string name, Vector2 position, float size, Sprite? sprite, float phase)
    {
        RectTransform rect = UiFactory.Rect(parent.transform, name, UiFactory.Centre, UiFactory.Centre, position, new Vector2(size, size));
        Image image = UiFactory.CreateImage(rect, Color.white, sprite);
        image.preserveAspect = true;
        Dance dance = rect.gameObject.AddComponent<Dance>();
        dance.Phase = phase;
        dance.Height = size * 0.18f;
        return dance;
    }
}
