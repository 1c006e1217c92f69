using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Sky;

/// <summary>
/// The sky's clock and weather. The clock runs in game time (a paused game holds the sun); the colours, the sun and
/// moon, and the lamp brightness are worked out from the hour and the rain. Day is from 6:00 to 18:00, while the
/// sun is above the horizon; <see cref="DayNightChanged"/> and <see cref="RainChanged"/> tell scene components
/// when to switch their lights, sounds, particles and renderers.
/// </summary>
public sealed class DayNightSky : Component
{
    public const float SunriseHour = 6f;
    public const float SunsetHour = 18f;

    // Degrees the sun's path leans south of the zenith: the noon sun stands 65 degrees high.
    private const float PathTilt = 25f;

    // How long rain takes to darken or clear the sky, in seconds.
    private const float RainFadeSeconds = 6f;

    // Noon matches the renderer's warm savanna haze; dawn and dusk glow orange; night is a deep blue, with enough
    // moonlit ambient that an animal stands out from the grass a good stride away.
    private static readonly SkyKey[] Keys =
    [
        new(0f, new(0.04f, 0.06f, 0.14f), new(0.12f, 0.15f, 0.27f), new(0.26f, 0.27f, 0.44f), new(0.6f, 0.3f, 0.2f)),
        new(4.8f, new(0.05f, 0.07f, 0.17f), new(0.15f, 0.15f, 0.27f), new(0.26f, 0.26f, 0.41f), new(0.8f, 0.35f, 0.2f)),
        new(6f, new(0.25f, 0.33f, 0.58f), new(0.96f, 0.58f, 0.32f), new(0.45f, 0.38f, 0.35f), new(1f, 0.58f, 0.32f)),
        new(8f, new(0.34f, 0.56f, 0.86f), new(0.88f, 0.78f, 0.62f), new(0.50f, 0.52f, 0.56f), new(1f, 0.9f, 0.76f)),
        new(12f, new(0.36f, 0.58f, 0.85f), new(0.86f, 0.80f, 0.68f), new(0.52f, 0.56f, 0.62f), new(1f, 0.96f, 0.88f)),
        new(16f, new(0.35f, 0.56f, 0.84f), new(0.90f, 0.78f, 0.60f), new(0.52f, 0.52f, 0.54f), new(1f, 0.88f, 0.7f)),
        new(18f, new(0.28f, 0.28f, 0.52f), new(1f, 0.52f, 0.26f), new(0.48f, 0.36f, 0.30f), new(1f, 0.46f, 0.2f)),
        new(19.3f, new(0.07f, 0.08f, 0.20f), new(0.30f, 0.20f, 0.28f), new(0.26f, 0.25f, 0.38f), new(0.8f, 0.3f, 0.2f)),
        new(24f, new(0.04f, 0.06f, 0.14f), new(0.12f, 0.15f, 0.27f), new(0.26f, 0.27f, 0.44f), new(0.6f, 0.3f, 0.2f)),
    ];

    // Light bounced off the dry ground is warmer and dimmer than the sky's.
    private static readonly Color GroundBounce = new(0.69f, 0.54f, 0.35f);

    private static readonly Color StormGrey = new(0.42f, 0.44f, 0.47f);
    private static readonly Color FlashWhite = new(0.86f, 0.89f, 1f);

    private float hourValue = 12f;
    private bool isRainingValue;
    private bool lastIsDay;
    private bool announced;
    private float? clearFogStartValue;
    private float? clearFogEndValue;
    private float? sunStrengthValue;

    /// <summary>The sky that is enabled now, if any (the renderer draws it).</summary>
    public static DayNightSky? current => CurrentOf(EnabledList<DayNightSky>.OfCurrentHost);

    /// <summary>The last enabled of a host's skies.</summary>
    public static DayNightSky? CurrentOf(EnabledList<DayNightSky> skies) => skies.Count > 0 ? skies[^1] : null;

    /// <summary>The time of day in hours, in [0, 24).</summary>
    public float hour
    {
        get => hourValue;
        set
        {
            hourValue = float.IsFinite(value) ? Maths.Repeat(value, 24f) % 24f : 0f;
            Announce();
        }
    }

    /// <summary>Minutes of game time for the clock to turn a whole day; 0 or less holds the clock.</summary>
    public float dayLengthMinutes { get; set; } = 24f;

    public bool isRaining
    {
        get => isRainingValue;
        set
        {
            if (isRainingValue == value)
            {
                return;
            }

            isRainingValue = value;
            RainChanged?.Invoke(value);
        }
    }

    /// <summary>Brightness of the sun disc, 0 to 1, set by the scene.</summary>
    public float sunBrightness { get; set; } = 1f;

    /// <summary>The lamp's brightness at full night, 0 to 1, set by the scene; by day the lamp is off.</summary>
    public float lampBrightness { get; set; } = 1f;

    /// <summary>0 when dry, 1 in full rain; follows <see cref="isRaining"/> over a few seconds.</summary>
    public float rainAmount { get; private set; }

    /// <summary>The sky's lightning flash, 0 to 1; a strike raises it and it fades by itself.</summary>
    public float flash { get; set; }

    public bool isDay => hourValue >= SunriseHour && hourValue < SunsetHour;

    /// <summary>Unit vector from the world toward the sun: rises in the east (+X), noon to the south (-Z), sets in the west.</summary>
    public Vector3 sunDirection => SunDirectionAt(hourValue);

    /// <summary>The moon stands opposite the sun.</summary>
    public Vector3 moonDirection => -sunDirection;

    /// <summary>A rotation whose forward is the way sunlight travels, for the sun light's transform.</summary>
    public Quaternion sunRotation => ShiningFrom(sunDirection);

    /// <summary>How much daylight there is, 0 at night to 1 with the sun well up; rain halves it.</summary>
    public float daylight => Maths.SmoothStep(0f, 1f, (sunDirection.Y + 0.08f) / 0.35f) * (1f - (0.5f * rainAmount));

    public Color sunColor => Storm(Sample().sun, 0.4f);

    /// <summary>The sun light's strength, 0 to 1.</summary>
    public float sunIntensity => Maths.SmoothStep(0f, 1f, sunDirection.Y / 0.2f) * (1f - (0.65f * rainAmount));

    public Color moonColor => new(0.62f, 0.70f, 0.92f);

    public float moonIntensity => Maths.SmoothStep(0f, 1f, moonDirection.Y / 0.2f) * 0.32f * (1f - (0.6f * rainAmount));

    public Color zenithColor => Flashed(Storm(Sample().zenith, 0.65f));

    public Color horizonColor => Flashed(Storm(Sample().horizon, 0.65f));

    /// <summary>Fog takes the horizon's colour so distant land melts into the sky.</summary>
    public Color fogColor => horizonColor;

    public Color ambientColor => Flashed(Storm(Sample().ambient, 0.4f));

    /// <summary>The share of the clear-day view distance the fog leaves: less at night and in rain.</summary>
    public float visibility => (0.7f + (0.3f * daylight)) * (1f - (0.45f * rainAmount));

    /// <summary>The player's lamp now: full <see cref="lampBrightness"/> in the dark, off in daylight.</summary>
    public float lampIntensity => lampBrightness * (1f - Maths.SmoothStep(0f, 1f, (sunDirection.Y + 0.05f) / 0.25f));

    /// <summary>Whether the sky sets <see cref="RenderSettings"/> and the sun light every frame.</summary>
    public bool driveScene { get; set; } = true;

    /// <summary>The light the sky turns and colours (the sun by day, the moon by night); without it, the main light.</summary>
    public Light? sunLight { get; set; }

    /// <summary>
    /// Fog distances on a clear day; night and rain draw the fog in from these. Unless set, they are the scene's
    /// own fog distances when the sky starts.
    /// </summary>
    public float clearFogStart
    {
        get => clearFogStartValue ?? RenderSettings.fogStartDistance;
        set => clearFogStartValue = value;
    }

    public float clearFogEnd
    {
        get => clearFogEndValue ?? RenderSettings.fogEndDistance;
        set => clearFogEndValue = value;
    }

    /// <summary>The sun light's intensity with the sun high in a clear sky; unless set, the light's own when the sky starts.</summary>
    public float sunStrength
    {
        get => sunStrengthValue ?? SceneLight?.intensity ?? 1f;
        set => sunStrengthValue = value;
    }

    /// <summary>Raised with the new <see cref="isDay"/> when the sun rises or sets.</summary>
    public event Action<bool>? DayNightChanged;

    /// <summary>Raised with the new <see cref="isRaining"/> when rain starts or stops.</summary>
    public event Action<bool>? RainChanged;

    public void AddHours(float hours) => hour = hourValue + hours;

    public static Vector3 SunDirectionAt(float hour)
    {
        var angle = (hour - SunriseHour) / 24f * 2f * MathF.PI;
        var tilt = PathTilt * Maths.Deg2Rad;
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle) * MathF.Cos(tilt), -MathF.Sin(angle) * MathF.Sin(tilt));
    }

    /// <summary>Sets the scene's fog, ambient light, sky gradient, flash and sun light from the sky's state now.</summary>
    public void ApplyToScene()
    {
        var horizon = horizonColor;
        var ambient = ambientColor;
        RenderSettings.fogColor = horizon;
        RenderSettings.fogStartDistance = clearFogStart * visibility;
        RenderSettings.fogEndDistance = MathF.Max(RenderSettings.fogStartDistance + 1f, clearFogEnd * visibility);
        RenderSettings.ambientSkyColor = ambient;
        RenderSettings.ambientGroundColor = ambient * GroundBounce;
        RenderSettings.skyTopColor = zenithColor;
        RenderSettings.skyHorizonColor = horizon;
        RenderSettings.flashColor = FlashWhite.WithAlpha(flash * 0.22f);

        if (SceneLight is not { } light)
        {
            return;
        }

        // Whichever of the two is up lights the land; they cross over while both are dim.
        var sunUp = sunDirection.Y > -0.02f;
        light.transform.rotation = ShiningFrom(sunUp ? sunDirection : moonDirection);
        light.color = sunUp ? sunColor : moonColor;
        light.intensity = sunStrength * (sunUp ? sunIntensity : moonIntensity);
    }

    protected override void OnStart()
    {
        // The scene's own tuning becomes the clear-day look the sky works from.
        clearFogStartValue ??= RenderSettings.fogStartDistance;
        clearFogEndValue ??= RenderSettings.fogEndDistance;
        sunStrengthValue ??= SceneLight?.intensity ?? 1f;
        if (driveScene)
        {
            ApplyToScene();
        }
    }

    protected override void OnLateFrame()
    {
        if (driveScene)
        {
            ApplyToScene();
        }
    }

    protected override void OnEnabled()
    {
        host.Enabled<DayNightSky>().Add(this);
        if (!announced)
        {
            lastIsDay = isDay;
            announced = true;
        }
    }

    protected override void OnDisabled()
    {
        host.Enabled<DayNightSky>().Remove(this);
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dayLengthMinutes > 0f && dt > 0f)
        {
            hour = hourValue + (dt * 24f / (dayLengthMinutes * 60f));
        }

        rainAmount = Maths.MoveTowards(rainAmount, isRainingValue ? 1f : 0f, dt / RainFadeSeconds);
        flash = MathF.Max(0f, flash - (dt * 4f));
    }

    private Light? SceneLight => sunLight.IsAlive() ? sunLight : Light.MainOf(host.Enabled<Light>());

    // A light's rotation for light coming from the given direction (its forward points away from it).
    private static Quaternion ShiningFrom(Vector3 toward) =>
        Rotation.LookRotation(-toward, MathF.Abs(toward.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY);

    private void Announce()
    {
        if (!announced)
        {
            return;
        }

        var day = isDay;
        if (day == lastIsDay)
        {
            return;
        }

        lastIsDay = day;
        DayNightChanged?.Invoke(day);
    }

    private SkyKey Sample()
    {
        for (var i = 1; i < Keys.Length; i++)
        {
            if (hourValue <= Keys[i].hour)
            {
                var from = Keys[i - 1];
                var to = Keys[i];
                return SkyKey.Lerp(from, to, (hourValue - from.hour) / (to.hour - from.hour));
            }
        }

        return Keys[^1];
    }

    // Rain pulls colours toward a storm grey of the same brightness as the hour.
    private Color Storm(Color color, float strength)
    {
        if (rainAmount <= 0f)
        {
            return color;
        }

        var luminance = (0.3f * color.r) + (0.59f * color.g) + (0.11f * color.b);
        var grey = StormGrey * (luminance / 0.44f * 0.8f);
        return Color.Lerp(color, grey.WithAlpha(color.a), rainAmount * strength);
    }

    private Color Flashed(Color color) => flash <= 0f ? color : Color.Lerp(color, FlashWhite, flash * 0.5f);
}
