using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>A level-select button: its number, and a lock while the level is locked. Its stars stay hidden.</summary>
public sealed class LevelButton : Component
{
    public Image?[] starSprites = [];
    public Image? lockSprite;
    public Text? numberLabel;

    public void Init(int levelNumber, bool isUnlocked, int stars)
    {
        if (numberLabel is not null)
        {
            numberLabel.text = levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        lockSprite?.gameObject.SetActive(!isUnlocked);
        foreach (var star in starSprites)
        {
            star?.gameObject.SetActive(false);
        }
    }
}
