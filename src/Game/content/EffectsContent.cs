using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The flight scene's effects and sound: rocket effects, feedback, marker, flash, audio.</summary>
internal static class EffectsContent
{
    // Base levels of the sources. The end of a flight stacks six one-shots in one frame (the last tap's
    // clunk and chimes, the cut-off, two beeps), so the shared one-shot source keeps that much headroom.
    const float ThrustVolume = 0.3f, OneShotVolume = 0.4f, PerfectVolume = 0.45f;

    public static void Build(SceneObject managers)
    {
        BuildAudio();
        FeedbackUi.BuildIndicator();
        HighscoreMarkerModel.Build();
        FeedbackUi.BuildFlash();
        FeedbackUi.BuildArrivalVeil();
        RocketEffectsRig.Build(new SceneObject("RocketEffects"));

        // The ground the landed capsule tumbles onto. Nothing else in the scene carries a collider.
        new SceneObject("LandingGround").AddComponent<GroundCollider>();
    }

    static AudioManager BuildAudio()
    {
        var root = new SceneObject("AudioManager");
        var audio = root.AddComponent<AudioManager>();
        audio.Clips = GameSounds.CreateClipList();
        audio.m_thrustSource = Source("Thrust", root.Transform, GameSounds.ThrustLoop, ThrustVolume, loop: true);
        audio.m_sfxSource = Source("SFX", root.Transform, null, OneShotVolume, loop: false);
        audio.m_capsuleFallSource = Source("CapsuleFall", root.Transform, GameSounds.CapsuleFallLoop, 0f, loop: true);
        audio.m_perfectSource = Source("Perfect", root.Transform, null, PerfectVolume, loop: false);
        return audio;
    }

    static SoundSource Source(string name, Transform parent, SoundClip? clip, float volume, bool loop)
    {
        var s = new SceneObject(name, parent).AddComponent<SoundSource>();
        s.Clip = clip;
        s.Volume = volume;
        s.Loop = loop;
        return s;
    }
}
