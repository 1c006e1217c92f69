using Herdmark.Engine.Core;

namespace Herdmark.Engine.Audio;

/// <summary>The ears of the scene, put on the main camera. With several, the last one enabled hears.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnabled() => AudioSystem.Of(gameObject)?.AddListener(this);

    protected override void OnDisabled() => AudioSystem.Of(gameObject)?.RemoveListener(this);

    protected override void OnDestroyed() => AudioSystem.Of(gameObject)?.RemoveListener(this);
}
