namespace Herdmark.Engine;

public enum Space
{
    World,
    Self,
}
