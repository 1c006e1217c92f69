using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    /// <summary>
    /// Asks the clan to help against the nearest visible enemy. Until clan members join the scene, an enemy in
    /// reach finds nobody to answer.
    /// </summary>
    public Constants.HelpState CallFamilyMembers()
    {
        if (state == Constants.PlayerState.kPlayerDead)
        {
            return Constants.HelpState.kHelpNoEnemy;
        }

        var near = Physics.OverlapSphere(transform.position, sphereRadius, enemyLayer)
            .Any(c => c.gameObject.activeInHierarchy && c.GetComponentInChildren<MeshRenderer>() is { isVisible: true });
        return near ? Constants.HelpState.kHelpNoFamily : Constants.HelpState.kHelpNoEnemy;
    }
}
