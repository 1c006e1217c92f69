/*
 * Sets the axis and starting end Slider uses for pointer input and visuals.
 */
namespace Herdmark.Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
