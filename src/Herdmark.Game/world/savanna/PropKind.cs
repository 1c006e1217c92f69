/*
 * Picks the shape PropMeshes.Add builds and helps decide what SavannaBuilder draws far away.
 */
namespace Herdmark.Game;

public enum PropKind
{
    kPropAcacia,
    kPropBush,
    kPropRock,
    kPropDeadTree,
}
