/*
 * Constructs one GameObject named MenuRoot and keeps no reference to it.
 */
using Herdmark.Engine;

namespace Herdmark.Game;

public static class MenuSceneBuilder
{
    public static void Build()
    {
        _ = new GameObject("MenuRoot");
    }
}
