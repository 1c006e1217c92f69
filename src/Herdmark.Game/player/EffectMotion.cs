using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>
/// Moves one part of a visual effect: a spin, a pulse, a growth with a fade over <see cref="lifeSeconds"/> (through
/// an optional peak, the fade held until a share of the life), and a rise: once over the life when one is set, else
/// starting over at the top, growing and fading as it goes. Every showing of the effect starts it afresh.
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

    /// <summary>With <see cref="peakAt"/> above 0, the scale passes <see cref="peakScale"/> at that share of the life.</summary>
    public float peakScale = 1f;
    public float peakAt;

    /// <summary>The share of the life the alpha holds at its start before it fades.</summary>
    public float fadeFrom;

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
        var rising = riseSpeed != 0f && riseHeight > 0f;
        var risen = MathF.Max(0f, t) * riseSpeed;
        var rise = !rising ? 0f : lifeSeconds > 0f ? MathF.Min(risen, riseHeight) : risen % riseHeight;
        var life = lifeSeconds > 0f ? Maths.Clamp01(t / lifeSeconds) : rising ? rise / riseHeight : 0f;
        var scale = ScaleAt(life);
        if (pulseAmount != 0f)
        {
            scale *= 1f + (pulseAmount * MathF.Sin(2f * MathF.PI * pulseRate * MathF.Max(0f, t)));
        }

        transform.localScale = new Vector3(t < 0f ? 0f : scale);
        if (spinDegreesPerSecond != 0f)
        {
            transform.localRotation = Rotation.Euler(0f, spinDegreesPerSecond * age, 0f);
        }

        transform.localPosition = restPosition + new Vector3(0f, rise, 0f);
        if (meshRenderer is not null)
        {
            var fade = Maths.Clamp01(((rising && lifeSeconds <= 0f ? rise / riseHeight : life) - fadeFrom) / MathF.Max(1e-3f, 1f - fadeFrom));
            meshRenderer.tint = restTint.WithAlpha(restTint.a * (startAlpha + ((endAlpha - startAlpha) * fade)));
        }
    }

    private float ScaleAt(float life)
    {
        if (peakAt <= 0f || peakAt >= 1f)
        {
            return startScale + ((endScale - startScale) * life);
        }

        return life < peakAt
            ? startScale + ((peakScale - startScale) * (life / peakAt))
            : peakScale + ((endScale - peakScale) * ((life - peakAt) / (1f - peakAt)));
    }
}
