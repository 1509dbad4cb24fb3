using Korvalin.Game.Content.Sounds;
using Korvalin.Game.Content.Templates;
using Korvalin.Game.Content.Ui;
using Korvalin.Game.Effects;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Scenes;

/// <summary>The flight scene's effects and sound: rocket effects, feedback, marker, flash, audio.</summary>
internal static class EffectsContent
{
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
        // Every clip brings its own level (SoundMix): the sources play at full volume unless they fade.
        audio.m_thrustSource = Source("Thrust", root.Transform, GameSounds.ThrustLoop, 1f, loop: true);
        audio.m_sfxSource = Source("SFX", root.Transform, null, 1f, loop: false);
        audio.m_capsuleFallSource = Source("CapsuleFall", root.Transform, GameSounds.CapsuleFallLoop, 0f, loop: true);
        audio.m_perfectSource = Source("Perfect", root.Transform, null, 1f, loop: false);
        audio.m_buildMusicSource = Source("BuildMusic", root.Transform, GameSounds.BuildMusic, 0f, loop: true);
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
