using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>A button that greys out its pictures and label while it cannot be used.</summary>
public sealed class EnableDisableButton : Component
{
    public Color disabledColor = new(0.45f, 0.45f, 0.45f, 0.9f);
    public Image[] images = [];
    public Text? text;
    public Button? button;
    public Color[] normalColors = [];
    public Color normalTextColor = Color.White;

    /// <summary>Remembers the colours the scene gave, so that enabling restores them.</summary>
    public void Init()
    {
        if (text is not null)
        {
            normalTextColor = text.color;
        }

        normalColors = images.Select(i => i.color).ToArray();
    }

    public void Enable(bool enable)
    {
        for (var i = 0; i < images.Length; i++)
        {
            images[i].color = enable && i < normalColors.Length ? normalColors[i] : disabledColor;
        }

        if (text is not null)
        {
            text.color = enable ? normalTextColor : disabledColor;
        }

        if (button is not null)
        {
            button.interactable = enable;
        }
    }
}
