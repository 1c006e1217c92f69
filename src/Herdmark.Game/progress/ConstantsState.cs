namespace Herdmark.Progress;

/// <summary>One host's state behind <see cref="Constants"/>.</summary>
internal sealed class ConstantsState
{
    public int radiusAddValue = Constants.RadiusAddStartValue;
}
