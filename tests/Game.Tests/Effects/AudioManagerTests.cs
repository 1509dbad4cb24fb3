/*
 * Checks what the game's sounds do by reading the voices a recording sound device was asked to
 * play. Two setups are used: Bare builds nothing but an audio manager with hand-wired sources,
 * while EffectsFixture.Flight loads a whole flight scene. A test makes a call on the manager,
 * steps the host so that the frame carries the change to the device, then compares voices and
 * sources. Voices stay in the device's list after they stop, so counts cover the whole test. The
 * manager's on/off state and the stored setting are reached through static members, so the host
 * made last is the one they act on.
 */
using Korvalin.Game.Content.Sounds;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Effects;

public class AudioManagerTests
{
    /// <summary>Only an audio manager and its sources, so that frames can be short and cheap.</summary>
    static (HeadlessHost host, AudioManager audio, MixingAudioDevice device) Bare()
    {
        var host = GameFixture.NewHost();
        var runtime = host.Runtime;
        // The device reads the runtime's own clock, so start times are in game time and the gaps
        // between voices can be compared with the waits the game asked for.
        var device = new MixingAudioDevice(() => runtime.Time.Now);
        runtime.Audio.Device = device;
        // Sets the release time by hand, because no scene is loaded here to do it; the fade-out
        // test depends on this value.
        runtime.Audio.LoopRelease = SoundMix.LoopFadeOutSeconds;
        var obj = new SceneObject("AudioManager");
        var audio = obj.AddComponent<AudioManager>();
        audio.Clips = GameSounds.CreateClipList();
        audio.m_sfxSource = new SceneObject("SFX", obj.Transform).AddComponent<SoundSource>();
        audio.m_perfectSource = new SceneObject("Perfect", obj.Transform).AddComponent<SoundSource>();
        var thrust = new SceneObject("Thrust", obj.Transform).AddComponent<SoundSource>();
        thrust.Clip = GameSounds.ThrustLoop;
        thrust.Loop = true;
        // The fade test counts on this level: halfway through a 2 s fade, 0.6 has come down to
        // 0.3.
        thrust.Volume = 0.6f;
        audio.m_thrustSource = thrust;
        var wind = new SceneObject("Wind", obj.Transform).AddComponent<SoundSource>();
        wind.Clip = GameSounds.CapsuleFallLoop;
        wind.Loop = true;
        audio.m_capsuleFallSource = wind;
        // One frame runs before the caller gets the manager, so the new components have been
        // through a first update by then.
        host.Step();
        return (host, audio, device);
    }

    /// <summary>
    /// The waits follow 1 - 0.05n seconds and the pitches 1 + 0.1n, with n counted from 0. Wait 16
    /// is 0.2 s; wait 17 would be 0.15 s and is held at 0.17 s instead. Pitch reaches its cap of 3
    /// at beep 20.
    /// </summary>
    [Fact]
    public void The_beeps_come_sooner_down_to_0_17_s_and_rise_in_pitch_up_to_3()
    {
        var (host, audio, device) = Bare();
        // Waits are compared to two decimals, so a frame must be far shorter than 0.01 s; at 1/60
        // s a beep could come up to 0.017 s late and spoil the comparison.
        host.FrameTime = 0.001f;
        audio.StartBeepLoop();
        // The first 17 waits add up to about 10.2 s, so 12 s leaves some 1.8 s at the shortest
        // wait, enough for about ten more beeps and for the count of more than 24.
        host.StepSeconds(12f);
        audio.StopBeepLoop();
        host.StepSeconds(1f);

        var beeps = device.PlaysOf("endWaitTime");
        Assert.True(beeps.Count > 24, $"{beeps.Count} beeps");
        // Pairs each beep with the next one, so waits[i] is the gap after beep i and the array is
        // one shorter than the list.
        var waits = beeps.Zip(beeps.Skip(1), (a, b) => b.StartedAt - a.StartedAt).ToArray();
        Assert.Equal(1.0, waits[0], 2);
        Assert.Equal(0.95, waits[1], 2);
        Assert.Equal(0.2, waits[16], 2);  // after the 17th beep
        Assert.All(waits.Skip(17), w => Assert.Equal(0.17, w, 2)); // from the 18th on
        Assert.All(beeps, b => Assert.Equal(1f, b.StartShare, 4));
        Assert.Equal(1f, beeps[0].StartPitch, 4);
        Assert.Equal(1.1f, beeps[1].StartPitch, 4);
        Assert.Equal(3f, beeps[20].StartPitch, 3); // the 21st
        Assert.All(beeps, b => Assert.InRange(b.StartPitch, 1f, 3f));
        Assert.False(audio.IsBeepLoopRunning);
        // The count is taken a second after the stop and must be the same two seconds later, which
        // shows that no beep was still pending.
        int heard = beeps.Count;
        host.StepSeconds(2f);
        Assert.Equal(heard, device.PlaysOf("endWaitTime").Count);
        audio.StopBeepLoop(); // stopping again is harmless
    }

    /// <summary>
    /// Two loops start while sound is on and one after it is turned off, so both ways to become
    /// muted are covered: a running source is switched, and a new one takes over the current state.
    /// </summary>
    [Fact]
    public void Looped_sounds_get_a_source_each_and_start_muted_while_sound_is_off()
    {
        var (host, audio, device) = Bare();
        audio.PlaySFX(audio.Clips.reachMars[0], 1f, 1f, true);
        audio.PlaySFX(audio.Clips.reachMars[1], 0.5f, 1.2f, true);
        // The second argument says whether the choice is stored. With false only the running state
        // changes, which is why SaveData still reports sound as on further down.
        AudioManager.SetAudioState(false, false);
        audio.PlaySFX(audio.Clips.reachMars[2], 1f, 1f, true);
        host.Step();

        var loops = Find.All<SoundSource>().Where(s => s.Name == "aSource").ToList();
        Assert.Equal(3, loops.Count);
        Assert.All(loops, l => Assert.True(l.Loop && l.IsPlaying));
        Assert.All(loops, l => Assert.True(l.Mute));
        // Muting leaves the source's own volume and pitch alone, so the values asked for are there
        // again when sound returns. Index 1 relies on the sources being listed in the order they
        // were made.
        Assert.Equal((0.5f, 1.2f), (loops[1].Volume, loops[1].Pitch));
        // The device hears the third one at volume 0 from its very start.
        var third = device.Voices.Single(v => v.Clip == audio.Clips.reachMars[2]);
        Assert.Equal(0f, third.StartVolume);
        Assert.True(AudioManager.AudioEnabled == false);
        Assert.True(SaveData.AudioEnabled()); // the stored choice was not touched

        AudioManager.SetAudioState(true, false);
        // The unmuted level reaches the device during a frame, so the voice's share can be read
        // only after this step.
        host.Step();
        Assert.All(Find.All<SoundSource>(), s => Assert.False(s.Mute));
        Assert.Equal(1f, third.Share, 5);
    }

    [Fact]
    public void Sound_is_on_by_default_and_the_settings_toggle_mutes_everything_and_is_stored()
    {
        var host = EffectsFixture.Flight(out var device);
        Assert.True(SaveData.AudioEnabled());
        // Inactive objects are included because a source that is muted or unmuted while inactive
        // must already be right when its object is switched on.
        Assert.All(Find.All<SoundSource>(includeInactive: true), s => Assert.False(s.Mute));

        AudioManager.SetAudioState(!SaveData.AudioEnabled(), true);
        Assert.False(SaveData.AudioEnabled());
        Assert.All(Find.All<SoundSource>(includeInactive: true), s => Assert.True(s.Mute));
        // A planet reached now plays its music, but silently.
        EffectsFixture.Audio.PlayMarsMusic();
        host.Step();
        // Single also demands that the device was given no other voice; the fixture attaches it
        // only after the scene has loaded.
        Assert.True(device.Voices.Single().Loop);
        Assert.Equal(0f, device.Voices.Single().Volume);

        AudioManager.SetAudioState(!SaveData.AudioEnabled(), true);
        Assert.True(SaveData.AudioEnabled());
        Assert.All(Find.All<SoundSource>(includeInactive: true), s => Assert.False(s.Mute));
    }

    [Fact]
    public void A_stored_off_setting_mutes_the_next_scene_from_its_start()
    {
        // The setting is stored in the callback that runs before the scene loads, so the manager
        // meets it at its start and no later call to SetAudioState is involved.
        var host = EffectsFixture.Flight(out _, _ => SaveData.SetAudio(false));
        Assert.False(AudioManager.AudioEnabled);
        Assert.All(Find.All<SoundSource>(includeInactive: true), s => Assert.True(s.Mute));
        // The parachute, made later, follows the setting too.
        GameFixture.Rocket.Transform.Position = new Vector3(0, 20, 0);
        EffectsFixture.Effects.OpenParachute();
        host.Step();
        Assert.True(Find.First<Parachute>()!.GetComponent<SoundSource>()!.Mute);
    }

    /// <summary>
    /// Both fades are linear and are sampled on the way. After 1 s the thrust is at 0.6 × 1/2 = 0.3
    /// and the wind at 1/3; after 2.1 s the thrust is at 0, and after 3.1 s the wind is at full
    /// volume.
    /// </summary>
    [Fact]
    public void The_thrust_fades_to_silence_in_2_s_and_the_wind_fades_in_over_3_s()
    {
        var (host, audio, device) = Bare();
        audio.StartThrust();
        host.StepSeconds(1f);
        audio.FadeOutThrust();
        audio.StartCapsuleFallLoop();
        host.StepSeconds(1f);
        Assert.InRange(audio.m_thrustSource!.Volume, 0.28f, 0.32f);
        Assert.InRange(audio.m_capsuleFallSource!.Volume, 0.3f, 0.37f);
        host.StepSeconds(1.1f);
        Assert.Equal(0f, audio.m_thrustSource.Volume);
        Assert.True(audio.m_thrustSource.IsPlaying); // silent, not stopped
        host.StepSeconds(1f);
        Assert.InRange(audio.m_capsuleFallSource.Volume, 0.97f, 1f);
        Assert.True(audio.m_capsuleFallSource.IsPlaying);
        audio.StopCapsuleFallLoop();
        audio.StopThrust();
        Assert.False(audio.m_capsuleFallSource.IsPlaying || audio.m_thrustSource.IsPlaying);
        // Stopped voices are still listed, so two looped voices in all means that neither fade
        // restarted its loop.
        Assert.Equal(2, device.Voices.Count(v => v.Loop));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_skins_launch_sound_plays_with_the_thrust_if_it_has_one(bool hasSound)
    {
        var host = EffectsFixture.Flight(out var device);
        GameFixture.Rocket.CurrentItem.CustomLaunchAudio = hasSound ? GameSounds.SkinLaunch : null;
        EffectsFixture.Audio.StartThrust();
        host.Step();
        Assert.Contains(device.Voices, v => v.Clip == GameSounds.ThrustLoop && v.Loop);
        var launch = device.PlaysOf("skinLaunch");
        Assert.Equal(hasSound ? 1 : 0, launch.Count);
        // The launch sound goes through the one-shot source at 0.85, so its share is that factor
        // times the source's own volume.
        if (hasSound) Assert.Equal(0.85f * EffectsFixture.Audio.m_sfxSource!.Volume, launch[0].StartShare, 4);
        // Takes the clip off the item again, so that a later test using the same item would not
        // launch with it.
        GameFixture.Rocket.CurrentItem.CustomLaunchAudio = null;
    }

    [Fact]
    public void A_button_with_click_audio_clicks()
    {
        var host = EffectsFixture.Flight(out var device);
        var obj = new SceneObject("Button");
        obj.AddComponent<UIRect>();
        obj.AddComponent<UIImage>();
        var button = obj.AddComponent<UIButton>();
        obj.AddComponent<ButtonClickAudio>();
        host.Step();
        // Both clicks fall between two frames, yet they must give two plays: one-shots asked for
        // in the same frame are not merged.
        button.Click();
        button.Click();
        host.Step();
        Assert.Equal(2, device.PlaysOf("buttonClick").Count);
        Assert.All(device.PlaysOf("buttonClick"), v => Assert.Equal(EffectsFixture.Audio.m_sfxSource!.Volume, v.StartShare, 5));
    }

    /// <summary>
    /// Pitch belongs to the source and not to the single play. The first sound is asked for at 1
    /// but is heard at 1.5 once the second has set the shared source. PlayPerfect has a source of
    /// its own, so its 1.25 is heard unchanged.
    /// </summary>
    [Fact]
    public void One_shots_share_one_source_whose_pitch_is_the_latest_asked_for()
    {
        var (host, audio, device) = Bare();
        audio.PlaySFX(audio.Clips.endFlight, 1f, 1f, false);
        audio.PlaySFX(audio.Clips.endWaitTime, 0.7f, 1.5f, false);
        host.Step();
        Assert.Equal(1.5f, audio.m_sfxSource!.Pitch);
        Assert.All(device.Voices.Where(v => !v.Stopped), v => Assert.Equal(1.5f, v.Pitch));
        Assert.DoesNotContain(Find.All<SoundSource>(), s => s.Name == "aSource");
        audio.PlayPerfect(1.25f);
        host.Step();
        var chime = device.PlaysOf("perfectHit").Single();
        Assert.Equal((1f, 1.25f), (MathF.Round(chime.StartShare, 5), chime.StartPitch));
    }

    [Fact]
    public void A_sound_picks_its_clip_from_the_manager_and_a_scene_without_one_says_so_once()
    {
        var (host, _, device) = Bare();
        AudioManager.Play(static c => c.changeThruster, 0.7f, 1.5f);
        host.Step();
        var thruster = device.PlaysOf("changeThruster").Single();
        Assert.Equal((0.7f, 1.5f), (MathF.Round(thruster.StartShare, 5), thruster.StartPitch));

        // From here the new host's scene is the current one, and it has no audio manager for the
        // static Play calls to find.
        var bare = GameFixture.NewHost();
        var warnings = PagesFixture.Warnings(bare);
        AudioManager.Play(static c => c.buttonClick, 1f);
        // The cast picks the overload that takes a clip, since a plain null would fit the one that
        // takes a selector as well. Both overloads are called, but one warning in all is allowed.
        AudioManager.Play((SoundClip?)null, 1f);
        bare.Step();
        Assert.Equal("No AudioManager in scene '': what needs it is skipped.", Assert.Single(warnings));
    }

    /// <summary>
    /// Brackets the release between two moments: 0.25 s after the stop both voices must still sound
    /// at a lower level, and at 0.65 s both must have stopped. One loop ends by a stop call and the
    /// other by losing its object, so the fade cannot depend on the source being alive.
    /// </summary>
    [Fact]
    public void Every_loop_fades_out_over_at_least_0_3_s_when_it_stops_or_its_scene_goes()
    {
        var (host, audio, device) = Bare();
        audio.PlayMarsMusic();
        audio.StartCapsuleFallLoop();
        // Waits out the wind's 3 s fade-in, so the volume noted below is a steady one and a later
        // drop can come only from the release.
        host.StepSeconds(3.2f);
        // Matches by prefix because several clips share this name and the test does not fix which
        // one the manager plays.
        var music = device.Voices.Single(v => v.Clip.Name.StartsWith("reachMars"));
        var wind = device.PlaysOf("capsuleFallLoop").Single();
        float musicAt = music.Volume, windAt = wind.Volume;
        Assert.True(musicAt > 0 && windAt > 0);

        audio.StopCapsuleFallLoop();
        // The music's source goes with its object, as when the scene ends.
        SceneObject.Destroy(Find.All<SoundSource>().Single(s => s.Name == "aSource").Owner);
        host.StepSeconds(0.25f);
        foreach (var (voice, was) in new[] { (music, musicAt), (wind, windAt) })
        {
            Assert.False(voice.Stopped, $"{voice.Clip.Name} was cut off");
            // The bounds are shares of the volume noted before the stop, so the clip's own gain
            // cancels out.
            Assert.InRange(voice.Volume, 0.01f * was, 0.9f * was);
        }
        host.StepSeconds(0.4f);
        Assert.True(music.Stopped && wind.Stopped, "the fades never end");
        Assert.True(SoundMix.LoopFadeOutSeconds >= 0.3f);
        // No voice may be left in the release list, or finished loops would pile up there.
        Assert.Equal(0, host.Runtime.Audio.ReleasingVoiceCount);
    }

    [Fact]
    public void The_build_music_plays_on_the_pad_and_ducks_under_a_flight()
    {
        // The device is made inside the callback because its clock needs the runtime, which is
        // first at hand there; the variable outside keeps it for the assertions.
        MixingAudioDevice? device = null;
        // Listening from the scene's first frame, as the window's device does.
        var host = GameFixture.Flight(beforeLoad: r => r.Audio.Device = device = new MixingAudioDevice(() => r.Time.Now));
        host.StepSeconds(2.5f);
        var music = device!.PlaysOf("buildMusic").Single();
        Assert.True(music.Loop);
        Assert.Equal(1f, music.Share, 2);

        Find.First<ButtonStartIgnition>()!.StartIgnition();
        host.StepSeconds(1.5f);
        Assert.NotEqual(GameState.WaitingIgnition, GameManager.State);
        // The ducked level is given in decibels and converted to a gain. Share leaves out the
        // clip's own gain, so it can be compared with that figure directly.
        Assert.Equal(Korvalin.Platform.Audio.Synthesis.Dsp.DbToGain(SoundMix.BuildMusicDuckDb), music.Share, 2);
        Assert.False(music.Stopped);
    }
}
