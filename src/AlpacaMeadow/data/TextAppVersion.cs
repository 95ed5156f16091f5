using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Data;

/// <summary>A plain text label that shows the game's version, as the popup station holds it, when it starts.</summary>
public sealed class TextAppVersion : MonoBehaviour
{
    protected override void Start()
    {
        if (GetComponent<Text>() is not { } label)
        {
            Log.Warning($"TextAppVersion on {gameObject.name} has no text label.");
            return;
        }
        label.text = UIStation.Instance.AppVertion;
    }
}
