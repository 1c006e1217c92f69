using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="HitFeedbackBuilder"/>.</summary>
internal sealed class HitFeedbackBuilderState
{
    public Sprite? edge;
    public Sprite[]? arrows;
}
