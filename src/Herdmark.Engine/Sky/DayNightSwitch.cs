using Herdmark.Engine.Core;

namespace Herdmark.Engine.Sky;

/// <summary>
/// Switches scene objects (lights, sound emitters, particles, renderers) with the sky: some live only by day,
/// some only by night, some only while it rains. Applies the sky's state when it starts, then follows its
/// notifications. Without a <see cref="sky"/> it uses the scene's.
/// </summary>
public sealed class DayNightSwitch : Component
{
    private DayNightSky? subscribed;

    public DayNightSky? sky { get; set; }

    public GameObject[] dayObjects { get; set; } = [];

    public GameObject[] nightObjects { get; set; } = [];

    public GameObject[] rainObjects { get; set; } = [];

    protected override void OnStart()
    {
        sky ??= DayNightSky.current ?? GameObject.FindObjectOfType<DayNightSky>(includeInactive: true);
        if (sky is null)
        {
            return;
        }

        subscribed = sky;
        sky.DayNightChanged += ApplyDay;
        sky.RainChanged += ApplyRain;
        ApplyDay(sky.isDay);
        ApplyRain(sky.isRaining);
    }

    protected override void OnDestroyed()
    {
        if (subscribed is not null)
        {
            subscribed.DayNightChanged -= ApplyDay;
            subscribed.RainChanged -= ApplyRain;
            subscribed = null;
        }
    }

    private void ApplyDay(bool isDay)
    {
        SetAll(dayObjects, isDay);
        SetAll(nightObjects, !isDay);
    }

    private void ApplyRain(bool isRaining) => SetAll(rainObjects, isRaining);

    private static void SetAll(GameObject[] targets, bool active)
    {
        foreach (var target in targets)
        {
            if (target.IsAlive())
            {
                target.SetActive(active);
            }
        }
    }
}
