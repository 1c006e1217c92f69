using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>
/// A built creature. <see cref="root"/> is the object an enemy lives on: it stands with its feet at its origin and
/// faces +Z. <see cref="model"/> carries the <see cref="animation"/> player; <see cref="body"/> is the part whose
/// renderer stays on at every level of detail, so its visibility events are the creature's.
/// </summary>
public sealed class Creature
{
    internal Creature(GameObject root, GameObject model, AnimationPlayer animation, GameObject body, CreatureClips clips,
        float strideSpeed, float scale, Vector3 size, IReadOnlyList<CreatureFoot> feet, CreatureDetail detail)
    {
        this.root = root;
        this.model = model;
        this.animation = animation;
        this.body = body;
        this.clips = clips;
        this.strideSpeed = strideSpeed;
        this.scale = scale;
        this.size = size;
        this.feet = feet;
        this.detail = detail;
    }

    public GameObject root { get; }

    public GameObject model { get; }

    public AnimationPlayer animation { get; }

    public GameObject body { get; }

    public CreatureClips clips { get; }

    /// <summary>
    /// Ground speed of the running clip at playback speed 1, at this creature's size: a planted foot stays put
    /// while the root moves this fast. A swimmer's is its swim speed.
    /// </summary>
    public float strideSpeed { get; }

    /// <summary>The variant's size factor (1 for a plain animal); already applied to <see cref="model"/>.</summary>
    public float scale { get; }

    /// <summary>Width, height and length of the standing creature, in the root's space (for its collider).</summary>
    public Vector3 size { get; }

    /// <summary>The feet that plant on the ground while running; none for the snake and the fish.</summary>
    public IReadOnlyList<CreatureFoot> feet { get; }

    public CreatureDetail detail { get; }

    /// <summary>The running clip's playback speed that matches a ground speed (an enemy's <c>runAnimSpeed</c>).</summary>
    public float RunPlaybackFor(float groundSpeed) => groundSpeed / strideSpeed;
}
