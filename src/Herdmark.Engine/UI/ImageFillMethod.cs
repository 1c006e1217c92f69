namespace Herdmark.Engine;

public enum ImageFillMethod
{
    Horizontal,
    Vertical,
}
