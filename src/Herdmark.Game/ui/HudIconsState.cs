using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="HudIcons"/>.</summary>
internal sealed class HudIconsState
{
    public Sprite? heart;
    public Sprite? drop;
    public Sprite? bolt;
    public Sprite? star;
    public Sprite? arrow;
}
