namespace Herdmark.Engine.UI;

public enum ImageFillMethod
{
    Horizontal,
    Vertical,
}
