namespace Herdmark.Engine;

public enum LightShadows
{
    None = 0,
    Soft = 2,
}
