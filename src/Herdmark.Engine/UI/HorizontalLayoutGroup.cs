namespace Herdmark.Engine.UI;

/// <summary>Lines children up left to right; <see cref="VerticalLayoutGroup.controlChildWidth"/> then fills their heights.</summary>
public sealed class HorizontalLayoutGroup : VerticalLayoutGroup
{
    protected override bool horizontal => true;
}
