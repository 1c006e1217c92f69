using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>An icon with its name under it: a clan member, a rival clan or a boss on the menu's pages.</summary>
public sealed class Avatar : Component
{
    public Image? icon;
    public Text? iconName;

    public void SetItems(Sprite? sprite, string text)
    {
        if (icon is not null)
        {
            icon.sprite = sprite;
        }

        if (iconName is not null)
        {
            iconName.text = text;
        }

        gameObject.SetActive(true);
    }
}
