/*
 * Checks how SoundSource turns plays, one-shots, pauses and stops into voices on a device while
 * the engine keeps its own time. xUnit builds the class anew for each test, so each gets a fresh
 * host and recording device, joined in the constructor. Tests step the host, then read the voice
 * records by index, which is the order the sounds were started in. The device does not end voices
 * by itself, so a Stopped flag shows that the engine asked for it.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.Audio;

public class SoundSourceTests
{
    readonly HeadlessHost m_host = new();
    readonly RecordingAudioDevice m_device = new();

    public SoundSourceTests() { m_host.Runtime.Audio.Device = m_device; }

    /// <summary>
    /// A silent clip at 1000 samples a second, so 0.2 s makes 200 samples; only its length matters
    /// to these tests.
    /// </summary>
    static SoundClip Clip(string name, float seconds) =>
        SoundClip.FromSamples(name, 1000, new float[(int)(seconds * 1000)]);

    /// <summary>
    /// Without a clip the source has no main sound, which suits tests that use one-shots alone.
    /// </summary>
    static SoundSource NewSource(SoundClip? clip = null)
    {
        var s = new SceneObject("speaker").AddComponent<SoundSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>
    /// The clip lasts 1 s, so pitch 2 ends it after 0.5 s and pitch 0.5 after 2 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void A_sound_plays_for_its_length_over_pitch(float pitch, float expectedSeconds)
    {
        var s = NewSource(Clip("tone", 1f));
        s.Pitch = pitch;
        s.Play();
        Assert.True(s.IsPlaying);
        // Both this text and the device's log format numbers in the current culture, so they agree
        // where the decimal sign is a comma.
        Assert.Equal("play tone 1 " + pitch.ToString("0.###") + " once", m_device.Calls[0]);

        // The end is bracketed by 0.05 s on each side: at pitch 2 the sound must still play at
        // 0.45 s and be over at 0.55 s.
        m_host.StepSeconds(expectedSeconds - 0.05f);
        Assert.True(s.IsPlaying);
        Assert.False(m_device.Voices[0].Stopped);
        m_host.StepSeconds(0.1f);
        Assert.False(s.IsPlaying);
        Assert.True(m_device.Voices[0].Stopped);
        Assert.Equal(0, m_host.Runtime.Audio.SoundingSourceCount);
    }

    [Fact]
    public void A_looping_sound_keeps_playing_on_one_voice()
    {
        var s = NewSource(Clip("hum", 0.2f));
        s.Loop = true;
        s.Play();
        // More than ten rounds of the 0.2 s clip. The time must wrap into the clip's length, and
        // the single voice shows that the device does the looping instead of being asked to play
        // again.
        m_host.StepSeconds(2.05f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0f, 0.2f);
        Assert.Single(m_device.Voices);
        Assert.True(m_device.Voices[0].Loop);
        Assert.False(m_device.Voices[0].Stopped);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.True(m_device.Voices[0].Stopped);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_sound_and_stop_stops_them_all()
    {
        var s = NewSource(Clip("music", 5f));
        s.Volume = 0.8f;
        s.Play();
        s.PlayOneShot(Clip("short", 0.1f), 0.5f);
        s.PlayOneShot(Clip("long", 1f));
        Assert.Equal(3, m_device.Live.Count());
        // A one-shot's own volume is multiplied by the source's: 0.5 × 0.8 = 0.4. Left out, it
        // counts as 1, which gives 0.8.
        Assert.Equal(0.4f, m_device.Voices[1].Volume, 4);
        Assert.Equal(0.8f, m_device.Voices[2].Volume, 4);

        m_host.StepSeconds(0.3f);
        // After 0.3 s only the 0.1 s one-shot has run out; the main sound and the long one-shot
        // are still live.
        Assert.True(m_device.Voices[1].Stopped);
        Assert.Equal(2, m_device.Live.Count());

        // The source's pitch applies to every sound still on it, as the beep loop relies on.
        s.Pitch = 1.5f;
        m_host.Step();
        Assert.All(m_device.Live, v => Assert.Equal(1.5f, v.Pitch));

        s.Stop();
        Assert.Empty(m_device.Live);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void One_shots_alone_count_as_playing_until_the_last_ends()
    {
        var s = NewSource();
        s.PlayOneShot(Clip("a", 0.2f));
        m_host.StepSeconds(0.1f);
        s.PlayOneShot(Clip("b", 0.2f));
        // Now at 0.25 s: a ended at 0.2 s, and b, begun at 0.1 s, runs until 0.3 s. The next step
        // reaches 0.35 s, past both.
        m_host.StepSeconds(0.15f);
        Assert.True(s.IsPlaying);   // a is done, b is not
        m_host.StepSeconds(0.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Mute_sends_volume_zero_while_the_sound_goes_on()
    {
        var s = NewSource(Clip("thrust", 10f));
        s.Volume = 0.6f;
        s.Play();
        s.Mute = true;
        // The new volume is read after a step, since changes to a sounding voice are sent as
        // frames run.
        m_host.Step();
        Assert.Equal(0f, m_device.Voices[0].Volume);
        Assert.True(s.IsPlaying);
        Assert.False(m_device.Voices[0].Stopped);

        s.PlayOneShot(Clip("click", 1f));
        // No step comes before this check: a one-shot begun on a muted source must start at volume
        // zero, without a first loud frame.
        Assert.Equal(0f, m_device.Voices[1].Volume);

        s.Mute = false;
        m_host.Step();
        Assert.Equal(0.6f, m_device.Voices[0].Volume, 4);

        // Volume and master volume changes reach the device, once per change.
        int before = m_device.Calls.Count(c => c.StartsWith("set 0"));
        s.Volume = 0.3f;
        m_host.Runtime.Audio.MasterVolume = 0.5f;
        m_host.Step(3);
        Assert.Equal(0.15f, m_device.Voices[0].Volume, 4);
        // Both changes come before the next frame, so they reach voice 0 as one call with 0.3 ×
        // 0.5 = 0.15. The two frames after it send nothing.
        Assert.Equal(before + 1, m_device.Calls.Count(c => c.StartsWith("set 0")));
    }

    [Fact]
    public void Deactivating_or_destroying_a_source_stops_its_sounds()
    {
        var a = NewSource(Clip("a", 10f));
        a.Loop = true;
        a.Play();
        a.PlayOneShot(Clip("a2", 10f));
        a.Owner.SetActive(false);
        // Deactivating stops the looping sound and the one-shot at once, with no step between.
        Assert.False(a.IsPlaying);
        Assert.Empty(m_device.Live);

        a.Play(); // an inactive source plays nothing
        Assert.False(a.IsPlaying);

        var b = NewSource(Clip("b", 10f));
        b.Play();
        SceneObject.Destroy(b.Owner);
        // Destroy takes effect during a frame, so the voice is checked only after a step.
        m_host.Step();
        Assert.Empty(m_device.Live);

        // Play on activate starts again each time the object becomes active.
        a.PlayOnActivate = true;
        a.Owner.SetActive(true);
        Assert.True(a.IsPlaying);
        m_host.Runtime.Audio.StopAll();
        Assert.False(a.IsPlaying);
        Assert.Empty(m_device.Live);
    }

    [Fact]
    public void Without_a_device_the_engine_still_tracks_playing()
    {
        m_host.Runtime.Audio.Device = null;
        var s = NewSource(Clip("quiet", 0.5f));
        s.Play();
        Assert.True(s.IsPlaying);
        // With no device to ask, the end must come from the clip's length: 0.6 s is past its 0.5
        // s.
        m_host.StepSeconds(0.6f);
        Assert.False(s.IsPlaying);

        // A device that is not ready is never asked to play.
        m_device.Ready = false;
        m_host.Runtime.Audio.Device = m_device;
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Empty(m_device.Voices);
    }

    [Fact]
    public void Sounds_keep_time_while_the_game_is_paused_and_a_paused_source_holds()
    {
        var s = NewSource(Clip("song", 1f));
        s.Play();
        Time.Scale = 0;
        m_host.StepSeconds(0.5f);
        Time.Scale = 1;
        // Half a second passed at time scale 0 and the song still moved on by that much, so sounds
        // follow unscaled time.
        Assert.Equal(0.5f, s.Time, 2);

        s.Pause();
        Assert.True(m_device.Voices[0].Paused);
        m_host.StepSeconds(2f);
        // A paused source still counts as playing. The 2 s wait is longer than the 0.5 s left of
        // the song, so a clock that ran on would have ended it.
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 2);
        s.UnPause();
        Assert.False(m_device.Voices[0].Paused);
        m_host.StepSeconds(0.6f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_copied_source_starts_silent_and_plays_on_its_own_voice()
    {
        var s = NewSource(Clip("loop", 1f));
        s.Loop = true;
        s.Play();
        // Copied while the original is sounding, to show that the playing state and the voice are
        // not carried over.
        var copy = SceneObject.Instantiate(s.Owner).GetComponent<SoundSource>()!;
        Assert.False(copy.IsPlaying);
        copy.Play();
        SceneObject.Destroy(copy.Owner);
        m_host.Step();
        // Destroying the copy must stop voice 1 alone; if the two shared a voice, the original
        // would fall silent too.
        Assert.True(s.IsPlaying);
        Assert.False(m_device.Voices[0].Stopped);
        Assert.True(m_device.Voices[1].Stopped);
    }
}
