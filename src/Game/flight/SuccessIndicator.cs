using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>
/// Grades every tap with a short-lived label: poor, good or one of three perfects. Perfect taps also chime,
/// at a pitch that climbs while they follow each other, sound their grade and shake the camera.
/// </summary>
public sealed class SuccessIndicator : SingletonBehaviour<SuccessIndicator>
{
    internal AnimationPlayer? m_animator;
    internal AnimationClip? m_appearAnim, m_disappearAnim;
    internal SceneObject? m_content;
    internal SceneObject? m_textPoor, m_textGood, m_textPerfect1, m_textPerfect2, m_textPerfect3;
    SequenceHandle? m_hideRoutine;
    readonly HideRoutine m_hide = new();
    int m_perfectsInRow;
    float m_perfectPitch = 1f;

    /// <summary>The bar fill of the last graded tap, −1 before the first.</summary>
    public float LastScale { get; private set; } = -1;
    public int PerfectsInRow => m_perfectsInRow;
    public float PerfectPitch => m_perfectPitch;

    const float ShowSeconds = 0.75f, DisappearSeconds = 0.1f;

    protected override void OnStarted()
    {
        m_content?.SetActive(false);
        Wait.Prepare(ShowSeconds, DisappearSeconds);
    }

    public void ShowCorrectIndicator(float scale)
    {
        LastScale = scale;
        m_textPoor?.SetActive(false);
        m_textGood?.SetActive(false);
        m_textPerfect1?.SetActive(false);
        m_textPerfect2?.SetActive(false);
        m_textPerfect3?.SetActive(false);

        // Tall rockets get twice the perfect window here.
        int stages = Rocket.Required?.Engines.Count ?? 0;
        float f = stages < 10 ? 1f : 2f;
        if (scale < 0.1f * f)
        {
            if (m_perfectsInRow > 0) m_perfectPitch += 0.08333f;
            AudioManager.Required?.PlayPerfect(m_perfectPitch);
            m_perfectsInRow++;
            // The clips themselves, not selector lambdas: a lambda's first run in a flight would allocate it.
            var clips = AudioManager.Required?.Clips;
            if (scale < 0.04f * f) ShowPerfect(m_textPerfect3, clips?.perfect03, 0.5f, 0.95f);
            else if (scale < 0.07f * f) ShowPerfect(m_textPerfect2, clips?.perfect02, 0.1f, 0.9f);
            else ShowPerfect(m_textPerfect1, clips?.perfect01, 0.03f, 0.9f);
        }
        else
        {
            m_perfectsInRow = 0;
            m_perfectPitch = 1f;
            (scale < 0.3f ? m_textGood : m_textPoor)?.SetActive(true);
        }

        m_content?.SetActive(true);
        if (m_appearAnim is not null) m_animator?.Play(m_appearAnim.Name);
        m_hideRoutine?.Stop();
        m_hide.Indicator = this;
        m_hideRoutine = m_hide.Start(this);
    }

    static void ShowPerfect(SceneObject? label, SoundClip? clip, float power, float damper)
    {
        label?.SetActive(true);
        AudioManager.Play(clip, 1f);
        CameraFollow.Required?.Shake(power, damper, 2f);
    }

    /// <summary>Shown for 0.75 s, then the disappear clip, then hidden; one object reused on every tap.</summary>
    sealed class HideRoutine : Routine
    {
        public SuccessIndicator? Indicator;

        protected override object? Step(int step)
        {
            var s = Indicator!;
            switch (step)
            {
                case 0: return Wait.Seconds(ShowSeconds);
                case 1:
                    if (s.m_disappearAnim is not null) s.m_animator?.Play(s.m_disappearAnim.Name);
                    return Wait.Seconds(DisappearSeconds);
                case 2: s.m_content?.SetActive(false); return End;
                default: return End;
            }
        }
    }
}
