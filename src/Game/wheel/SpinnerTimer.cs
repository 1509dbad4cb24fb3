using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Wheel;

/// <summary>
/// The wheel's cooldown: the seconds until the next free spin, one value for the whole run. It counts down
/// every frame the timer is active, is stored when the application pauses, and is rebuilt from the store
/// minus the time away on a resume or a new start, so time in the background counts exactly once.
/// </summary>
public sealed class SpinnerTimer : Component
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "An established name of the game, kept as it is.")]
    const string m_keyID = "SpinnerTimeLeft";
    const float Cooldown = Constants.FreeSpinCooldownInSeconds;

    internal SceneObject? m_content;
    internal UIText? m_hours;
    internal UIText? m_minutes;
    internal UIText? m_seconds;

    int m_shownSeconds = int.MinValue;
    Action? m_onPause;
    Action<int>? m_onUnpause;

    // Whether the wait was read from the store in this run; one never read is never stored over it.
    static bool s_initialized;

    static SpinnerTimer() => ProcessState.Register(() =>
    {
        TimeLeftForSpinInSeconds = Cooldown;
        s_initialized = false;
    });

    /// <summary>Seconds until the next free spin; below zero once it is due, and still falling.</summary>
    public static float TimeLeftForSpinInSeconds { get; private set; } = Cooldown;

    public static bool FreeSpinActive => TimeLeftForSpinInSeconds <= 0f;

    /// <summary>Once at application start, after a first launch may have stored 0.</summary>
    public static void InitializeTime()
    {
        TimeLeftForSpinInSeconds = StoredTime() - (TimeManager.Required?.SecondsSinceSuspend ?? 0);
        s_initialized = true;
    }

    public void ResetTimer() => Store(Cooldown);

    public static void SetTimerToZero() => Store(0f);

    static void Store(float seconds)
    {
        TimeLeftForSpinInSeconds = seconds;
        s_initialized = true;
        Prefs.SetFloat(m_keyID, seconds);
    }

    /// <summary>Stores the wait as it stands, for a moment stored beside it.</summary>
    public static void StoreTimeLeft()
    {
        if (s_initialized) Prefs.SetFloat(m_keyID, TimeLeftForSpinInSeconds);
    }

    static float StoredTime() => Prefs.GetFloat(m_keyID, Cooldown);

    public void SetEnabled(bool enabled) => m_content?.SetActive(enabled);

    public void SetTime(int seconds)
    {
        if (m_hours is not null) m_hours.Text = TimeFormat.GetTimeAsString(seconds, TimeFormat.Type.Hours);
        if (m_minutes is not null) m_minutes.Text = " " + TimeFormat.GetTimeAsString(seconds, TimeFormat.Type.Minutes);
        if (m_seconds is not null) m_seconds.Text = " " + TimeFormat.GetTimeAsString(seconds, TimeFormat.Type.Seconds);
    }

    protected override void OnActivated()
    {
        TimeManager.OnApplicationPaused += m_onPause ??= OnPause;
        TimeManager.OnApplicationUnpaused += m_onUnpause ??= OnUnpause;
    }

    protected override void OnDeactivated()
    {
        TimeManager.OnApplicationPaused -= m_onPause;
        TimeManager.OnApplicationUnpaused -= m_onUnpause;
    }

    protected override void OnFrame()
    {
        TimeLeftForSpinInSeconds -= Time.Delta;
        // The texts change once a second, and only while they can be seen: a flight makes no garbage for them.
        if (m_content is { ActiveInHierarchy: false })
        {
            m_shownSeconds = int.MinValue;
            return;
        }
        int seconds = (int)TimeLeftForSpinInSeconds;
        if (seconds == m_shownSeconds) return;
        m_shownSeconds = seconds;
        SetTime(seconds);
    }

    void OnPause() => Store(TimeLeftForSpinInSeconds);

    void OnUnpause(int secondsSinceSuspend) => TimeLeftForSpinInSeconds = StoredTime() - secondsSinceSuspend;
}
