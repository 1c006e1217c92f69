namespace Herdmark.Engine.Motion;

public enum Ease
{
    Linear,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubicInOut,
    SineInOut,
    /// <summary>Overshoots a little and settles: for things that pop in.</summary>
    BackOut,
}
