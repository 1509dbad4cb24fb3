/*
 * Stands in for a sound device by keeping one VoiceRecord per Play call and handing back its list
 * index as the voice id. SetVoice, Stop, Pause and Resume find the record through that id. Stopped
 * records are flagged and stay in the list, so ids remain valid and tests can look at ended
 * voices.
 */
using Korvalin.Platform;

namespace Korvalin.Platform.Tests.Audio;

/// <summary>A sound device that only remembers what it was told.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public sealed class VoiceRecord
    {
        public required int Id;
        public required SoundClip Clip;
        public required bool Loop;
        public float Volume, Pitch;
        public bool Stopped, Paused;
    }

    // Pre-sized so that steady frames in the allocation test do not grow it.
    public readonly List<VoiceRecord> Voices = new(1024);
    public readonly List<string> Calls = new(4096);
    public bool Ready = true;
    /// <summary>
    /// Switch off to skip building the log strings, which allocate on each call.
    /// </summary>
    public bool RecordCalls = true;

    public bool IsReady => Ready;

    public int Play(SoundClip clip, float volume, float pitch, bool loop)
    {
        var v = new VoiceRecord { Id = Voices.Count, Clip = clip, Loop = loop, Volume = volume, Pitch = pitch };
        Voices.Add(v);
        if (RecordCalls) Calls.Add($"play {clip.Name} {volume:0.###} {pitch:0.###} {(loop ? "loop" : "once")}");
        return v.Id;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        Voices[voice].Volume = volume;
        Voices[voice].Pitch = pitch;
        if (RecordCalls) Calls.Add($"set {voice} {volume:0.###} {pitch:0.###}");
    }

    public void Stop(int voice)
    {
        Voices[voice].Stopped = true;
        if (RecordCalls) Calls.Add($"stop {voice}");
    }

    /// <summary>
    /// Nothing here ends a voice by itself: even a clip played once reads as playing until Stop is
    /// called.
    /// </summary>
    public bool IsPlaying(int voice) => !Voices[voice].Stopped;

    public void Pause(int voice) => Voices[voice].Paused = true;
    public void Resume(int voice) => Voices[voice].Paused = false;

    public IEnumerable<VoiceRecord> Live => Voices.Where(v => !v.Stopped);
}
