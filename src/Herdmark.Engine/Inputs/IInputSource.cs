namespace Herdmark.Engine.Inputs;

/// <summary>Where input comes from: the window backend in the app, a script in tests. Read once per frame.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> (already cleared) with the state since the previous read.</summary>
    void Read(InputFrame frame);
}
