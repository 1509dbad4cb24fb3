namespace Korvalin.Platform;

/// <summary>
/// Plays named animation clips on its object and the objects below it. Playing a clip restarts it from
/// its start and stops the others; a clip that does not loop ends at its length with its last frame
/// applied. Advances with game time in per-frame work (not at all while the time scale is 0), unless
/// <see cref="UseUnscaledTime"/>. Events fire once per pass as the play head crosses them, including those
/// at the very start and end.
/// </summary>
public sealed class AnimationPlayer : Component, IKeptReset
{
    List<AnimationState> m_states = new();
    int m_current = -1;
    AnimationClip? m_default;

    /// <summary>The clip <see cref="Play()"/> plays (the first clip added unless set); setting it adds it to the player.</summary>
    public AnimationClip? DefaultClip
    {
        get => m_default;
        set
        {
            m_default = value;
            if (value is not null && IndexOf(value.Name) < 0) AddClip(value);
        }
    }

    /// <summary>Plays the default clip each time the object becomes active.</summary>
    public bool PlayOnActivate { get; set; }
    public bool UseUnscaledTime { get; set; }
    /// <summary>Multiplies the speed of every state.</summary>
    public float PlaybackSpeed { get; set; } = 1f;

    public IReadOnlyList<AnimationState> States => m_states;

    /// <summary>Some clip is running.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < m_states.Count; i++)
                if (m_states[i].m_playing) return true;
            return false;
        }
    }

    /// <summary>The clip last played (or reset), if any.</summary>
    public AnimationClip? CurrentClip => m_current >= 0 && m_current < m_states.Count ? m_states[m_current].Clip : null;

    /// <summary>Seconds into the current clip; setting it applies that frame.</summary>
    public float Time
    {
        get => m_current >= 0 && m_current < m_states.Count ? m_states[m_current].Time : 0f;
        set
        {
            if (m_current < 0 || m_current >= m_states.Count) return;
            var s = m_states[m_current];
            s.Time = value;
            ApplyFrame(s);
        }
    }

    /// <summary>Adds a clip (a clip of the same name is replaced) and returns its state.</summary>
    public AnimationState AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new AnimationState(clip);
        int i = IndexOf(clip.Name);
        if (i >= 0) m_states[i] = state; else m_states.Add(state);
        m_default ??= clip;
        return state;
    }

    public AnimationState? State(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? m_states[i] : null;
    }

    public AnimationState? this[string name] => State(name);

    /// <summary>Plays the default clip (or the first) from its start.</summary>
    public bool Play()
    {
        var clip = m_default ?? (m_states.Count > 0 ? m_states[0].Clip : null);
        if (clip is null)
        {
            Owner.Runtime.Log.Warning($"Animation player on '{Name}' has no clip to play.");
            return false;
        }
        return Play(clip.Name);
    }

    /// <summary>Plays the named clip from its start (its end when its speed is negative).</summary>
    public bool Play(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            Owner.Runtime.Log.Warning($"Animation player on '{Name}' has no clip '{name}'.");
            return false;
        }
        for (int j = 0; j < m_states.Count; j++)
            if (j != i) StopState(m_states[j]);
        var s = m_states[i];
        if (s.m_stale) { s.m_targets = null; s.m_stale = false; }
        m_current = i;
        s.m_generation++;
        s.Time = s.Speed * PlaybackSpeed < 0 ? s.Length : 0f;
        s.m_playing = true;
        s.m_freshPass = true;
        ApplyFrame(s);
        return true;
    }

    public bool Play(AnimationClip clip)
    {
        if (IndexOf(clip.Name) < 0) AddClip(clip);
        return Play(clip.Name);
    }

    /// <summary>Stops every clip where it is; what they applied stays.</summary>
    public void Stop()
    {
        for (int i = 0; i < m_states.Count; i++) StopState(m_states[i]);
    }

    public void Stop(string name)
    {
        if (State(name) is { } s) StopState(s);
    }

    public bool IsPlayingClip(string name) => State(name)?.m_playing ?? false;

    public float Speed(string name) => State(name)?.Speed ?? 0f;

    public void SetSpeed(string name, float speed)
    {
        if (State(name) is { } s) s.Speed = speed;
        else Owner.Runtime.Log.Warning($"Animation player on '{Name}' has no clip '{name}'.");
    }

    /// <summary>Sets the speed of every state.</summary>
    public void SetSpeedAll(float speed)
    {
        for (int i = 0; i < m_states.Count; i++) m_states[i].Speed = speed;
    }

    /// <summary>Stops the named clip and applies its first frame (a pose reset).</summary>
    public void ResetToFirstFrame(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            Owner.Runtime.Log.Warning($"Animation player on '{Name}' has no clip '{name}'.");
            return;
        }
        var s = m_states[i];
        StopState(s);
        m_current = i;
        s.Time = 0;
        ApplyFrame(s);
    }

    /// <summary>Stops the default clip and applies its first frame.</summary>
    public void ResetToFirstFrame()
    {
        if (m_default is { } d) ResetToFirstFrame(d.Name);
    }

    /// <summary>Applies a clip's frame at a time without playing it.</summary>
    public void Sample(string name, float time)
    {
        if (State(name) is not { } s) return;
        s.Time = time;
        ApplyFrame(s);
    }

    sealed record Built(AnimationClip[] Clips, float[] Speeds, int Current, AnimationClip? Default, bool PlayOnActivate,
        bool UseUnscaledTime, float PlaybackSpeed);

    object? IKeptReset.RememberBuilt() => new Built(m_states.ConvertAll(s => s.Clip).ToArray(), m_states.ConvertAll(s => s.Speed).ToArray(),
        m_current, m_default, PlayOnActivate, UseUnscaledTime, PlaybackSpeed);

    // Every state stopped at its start; what the clips applied goes with the objects' own reset.
    void IKeptReset.ResetToBuilt(object? built)
    {
        var b = (Built)built!;
        bool same = m_states.Count == b.Clips.Length;
        for (int i = 0; same && i < b.Clips.Length; i++) same = ReferenceEquals(m_states[i].Clip, b.Clips[i]);
        if (!same)
        {
            m_states.Clear();
            foreach (var clip in b.Clips) m_states.Add(new AnimationState(clip));
        }
        for (int i = 0; i < m_states.Count; i++)
        {
            var s = m_states[i];
            s.m_playing = s.m_freshPass = s.m_stale = false;
            // Bound again at the next play, as a fresh state binds (into its own buffers).
            s.m_targets = null;
            s.m_colorables = null;
            Array.Clear(s.m_targetBuffer);
            Array.Clear(s.m_colorableBuffer);
            s.m_generation = 0;
            s.Time = 0f;
            s.Speed = b.Speeds[i];
        }
        m_current = b.Current;
        m_default = b.Default;
        PlayOnActivate = b.PlayOnActivate;
        UseUnscaledTime = b.UseUnscaledTime;
        PlaybackSpeed = b.PlaybackSpeed;
    }

    protected internal override void OnActivated()
    {
        if (PlayOnActivate && (m_default is not null || m_states.Count > 0)) Play();
    }

    protected internal override void OnDeactivated() => Stop();

    protected internal override void OnFrame()
    {
        var clock = Owner.Runtime.Time;
        float dt = (UseUnscaledTime ? clock.UnscaledDelta : clock.FrameDelta) * PlaybackSpeed;
        for (int i = 0; i < m_states.Count; i++)
        {
            var s = m_states[i];
            if (s.m_playing) Advance(s, dt * s.Speed);
            if (!IsActiveAndEnabled) return;
        }
    }

    void Advance(AnimationState s, float delta)
    {
        var clip = s.Clip;
        float length = clip.Length;
        int gen = s.m_generation;
        float from = s.Time, to = from + delta;
        bool fresh = s.m_freshPass;
        s.m_freshPass = false;
        // Played backwards a clip runs from its length down to 0: the same steps with the ends swapped.
        bool forward = delta >= 0;
        float end = forward ? length : 0, start = forward ? 0 : length, pass = forward ? length : -length;

        if ((forward ? to < end : to > end) || (clip.Loop && length <= 0))
        {
            if (Fire(s, gen, from, to, fresh, forward)) Settle(s, to);
            return;
        }
        if (!Fire(s, gen, from, end, fresh, forward)) return;
        if (!clip.Loop)
        {
            Settle(s, end);
            StopState(s);
            return;
        }
        // Looping across the end: every new pass starts with its events at its start.
        to -= pass;
        int passes = 0;
        while ((forward ? to >= end : to <= end) && passes++ < 100)
        {
            if (!Fire(s, gen, start, end, true, forward)) return;
            to -= pass;
        }
        if (forward ? to >= end : to <= end) to = forward ? to % length : length + to % length;
        if (Fire(s, gen, start, to, true, forward)) Settle(s, to);
    }

    bool Fire(AnimationState s, int gen, float from, float to, bool includeFrom, bool forward) =>
        forward ? FireEvents(s, gen, from, to, includeFrom) : FireEventsBackward(s, gen, from, to, includeFrom);

    void Settle(AnimationState s, float time)
    {
        s.Time = time;
        ApplyFrame(s);
    }

    // Events in (from, to], or [from, to] at the start of a pass. False when a callback restarted or
    // stopped the state (or deactivated the player): the rest of the advance is dropped.
    bool FireEvents(AnimationState s, int gen, float from, float to, bool includeFrom)
    {
        var events = s.Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if (t > to) break;
            if (t < from || (t == from && !includeFrom)) continue;
            events[i].Callback(this);
            if (s.m_generation != gen || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    // Events in [to, from), or [to, from] at the start of a pass, latest first.
    bool FireEventsBackward(AnimationState s, int gen, float from, float to, bool includeFrom)
    {
        var events = s.Clip.Events;
        for (int i = events.Count - 1; i >= 0; i--)
        {
            float t = events[i].Time;
            if (t < to) break;
            if (t > from || (t == from && !includeFrom)) continue;
            events[i].Callback(this);
            if (s.m_generation != gen || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    static void StopState(AnimationState s)
    {
        if (!s.m_playing) return;
        s.m_playing = false;
        s.m_generation++;
    }

    void ApplyFrame(AnimationState s)
    {
        var tracks = s.Clip.Tracks;
        if (s.m_targets is null || s.m_targets.Length != tracks.Count) Bind(s);
        var targets = s.m_targets!;
        var colorables = s.m_colorables!;
        int gen = s.m_generation;
        float time = s.Time;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target is null) continue;
            if (target.Owner.IsDestroyed)
            {
                // The object was replaced (a rebuilt child): look the path up again at the next play.
                targets[i] = null;
                s.m_stale = true;
                continue;
            }
            tracks[i].Apply(target, colorables[i], time);
            if (s.m_generation != gen) return;
        }
    }

    void Bind(AnimationState s)
    {
        var tracks = s.Clip.Tracks;
        if (s.m_targetBuffer.Length != tracks.Count)
        {
            s.m_targetBuffer = new Transform?[tracks.Count];
            s.m_colorableBuffer = new IColorable?[tracks.Count];
        }
        var targets = s.m_targetBuffer;
        var colorables = s.m_colorableBuffer;
        Array.Clear(targets);
        Array.Clear(colorables);
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var t = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (t is null)
            {
                Owner.Runtime.Log.Warning($"Clip '{s.Name}' on '{Name}': nothing at '{track.Path}'.");
                continue;
            }
            targets[i] = t;
            if (track.NeedsColorable)
            {
                colorables[i] = t.Owner.GetComponent<IColorable>();
                if (colorables[i] is null)
                    Owner.Runtime.Log.Warning($"Clip '{s.Name}' on '{Name}': '{track.Path}' has nothing to colour.");
            }
        }
        s.m_targets = targets;
        s.m_colorables = colorables;
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < m_states.Count; i++)
            if (m_states[i].Clip.Name == name) return i;
        return -1;
    }
}
