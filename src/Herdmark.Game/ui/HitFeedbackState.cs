namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="HitFeedback"/>.</summary>
internal sealed class HitFeedbackState
{
    public bool hintShown;
}
