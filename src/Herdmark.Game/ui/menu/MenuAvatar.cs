using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>A background figure that plays its animations in turn, each for a whole number of its clip lengths, forever.</summary>
public sealed class MenuAvatar : Component
{
    public AnimationPlayer? animation;
    public string[] anims = [];
    public int[] animTimes = [];
    public int index;

    protected override void OnStart() => PlayAnimation();

    public void PlayAnimation()
    {
        if (animation is null || anims.Length == 0)
        {
            return;
        }

        index %= anims.Length;
        var name = anims[index];
        animation.CrossFade(name);
        var times = index < animTimes.Length ? animTimes[index] : 1;
        var seconds = animation.GetClipLength(name) * times;
        index = (index + 1) % anims.Length;

        // A clip of no length (or no such clip) would call again at once, every frame.
        Schedule(nameof(PlayAnimation), seconds > 0f ? seconds : 1f);
    }
}
