using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>
/// Moves one part of a visual effect: a spin, a pulse, a growth with a fade over <see cref="lifeSeconds"/>, and a
/// rise that starts over at the top. Every showing of the effect starts it afresh.
/// </summary>
public sealed class EffectMotion : Component
{
    public float spinDegreesPerSecond;
    public float pulseAmount;
    public float pulseRate = 1f;
    public float startScale = 1f;
    public float endScale = 1f;
    public float lifeSeconds;
    public float startAlpha = 1f;
    public float endAlpha = 1f;
    public float riseSpeed;
    public float riseHeight;

    /// <summary>Seconds before this part starts to move and show.</summary>
    public float delay;

    private Vector3 restPosition;
    private Color restTint = Color.White;
    private MeshRenderer? meshRenderer;
    private bool rested;
    private float age;

    protected override void OnEnabled()
    {
        if (!rested)
        {
            restPosition = transform.localPosition;
            meshRenderer = GetComponent<MeshRenderer>();
            restTint = meshRenderer?.tint ?? Color.White;
            rested = true;
        }

        age = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = age - delay;
        var life = lifeSeconds > 0f ? Maths.Clamp01(t / lifeSeconds) : 0f;
        var scale = startScale + ((endScale - startScale) * life);
        if (pulseAmount != 0f)
        {
            scale *= 1f + (pulseAmount * MathF.Sin(2f * MathF.PI * pulseRate * MathF.Max(0f, t)));
        }

        transform.localScale = new Vector3(t < 0f ? 0f : scale);
        if (spinDegreesPerSecond != 0f)
        {
            transform.localRotation = Rotation.Euler(0f, spinDegreesPerSecond * age, 0f);
        }

        var rise = 0f;
        if (riseSpeed != 0f && riseHeight > 0f)
        {
            rise = (MathF.Max(0f, t) * riseSpeed) % riseHeight;
            life = rise / riseHeight;
        }

        transform.localPosition = restPosition + new Vector3(0f, rise, 0f);
        if (meshRenderer is not null)
        {
            meshRenderer.tint = restTint.WithAlpha(restTint.a * (startAlpha + ((endAlpha - startAlpha) * life)));
        }
    }
}
