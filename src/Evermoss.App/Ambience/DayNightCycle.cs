using System.Collections;
using Evermoss.App.Core;
using Evermoss.Engine.Animation;
using Evermoss.Engine.Core;
using Evermoss.Engine.Tasks;

namespace Evermoss.App.Ambience;

/// <summary>
/// Shows the cemetery by day or by night after the device's clock, between <see cref="sunriseHour"/>
/// and <see cref="sunsetHour"/>; always by day while the cycle is switched off in the settings or
/// a tomb is being configured. What day and night look like is the animator's business.
/// </summary>
public sealed class DayNightCycle : Component
{
    /// <summary>The animator's bool parameter: true by day.</summary>
    public const string DayParameter = "giorno";

    public int sunriseHour = 6;
    public int sunsetHour = 19;

    /// <summary>Found on this object when first enabled.</summary>
    public Animator? animator;

    /// <summary>Seconds between two readings of the clock.</summary>
    public float checkInterval = 20f;

    /// <summary>Scene time of the last reading; the initial value makes the first frame read.</summary>
    public float lastTimeChecked = -100f;

    private SteppedTask? repeatingCheck;

    protected override void Start() => animator = SceneObject.GetComponent<Animator>();

    protected override void Update()
    {
        if (animator is null)
        {
            return;
        }

        float now = (float)World.SceneTime;
        if (lastTimeChecked == 0f || now - lastTimeChecked > checkInterval)
        {
            CicloGiornoNotte();
            lastTimeChecked = now;
        }

        if (!FollowsClock())
        {
            animator.SetBool(DayParameter, true);
        }
    }

    /// <summary>Reads the clock and sets "giorno".</summary>
    public void CicloGiornoNotte()
    {
        bool day = true;
        if (FollowsClock())
        {
            int hour = World.Clock.GetLocalNow().Hour;
            day = sunriseHour <= hour && hour <= sunsetHour;
        }

        animator?.SetBool(DayParameter, day);
    }

    /// <summary>Reads the clock after a second and then every minute, replacing any earlier such run.</summary>
    public void CheckDayNightCycle()
    {
        StopTask(repeatingCheck);
        repeatingCheck = StartTask(RepeatCheck());
    }

    private IEnumerator RepeatCheck()
    {
        yield return new WaitForSeconds(1f);
        while (true)
        {
            CicloGiornoNotte();
            yield return new WaitForSeconds(60f);
        }
    }

    private static bool FollowsClock()
    {
        var settings = AppConfigurationManager.Instance;
        return settings is null || (settings.IsDayNightCycleEnabled() && !settings.IsConfiguringTomb());
    }
}
