/*
 * Shadow setting held by each Light, None until set.
 */
namespace Herdmark.Engine.Rendering;

public enum LightShadows
{
    None = 0,
    /// <summary>
    /// Explicitly 2, so numeric value 1 matches no member.
    /// </summary>
    Soft = 2,
}
