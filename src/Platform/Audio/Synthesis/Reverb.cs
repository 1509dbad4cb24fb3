namespace Korvalin.Platform.Audio.Synthesis;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes to smear their echoes.
/// </summary>
public sealed class Reverb
{
    static readonly int[] s_combLengths = { 1116, 1188, 1277, 1356 };
    static readonly int[] s_allpassLengths = { 556, 441 };

    readonly float[][] m_combs;
    readonly int[] m_combPos;
    readonly float[] m_combLow;
    readonly float[][] m_allpasses;
    readonly int[] m_allpassPos;
    readonly float m_feedback;
    readonly float m_damping;

    /// <param name="size">Scales the delay lengths (1 is a medium room).</param>
    /// <param name="decay">Comb feedback, 0..0.95: how long the tail rings.</param>
    /// <param name="damping">0..1: how fast the highs die in the tail.</param>
    public Reverb(float size = 1f, float decay = 0.8f, float damping = 0.3f)
    {
        m_feedback = Math.Clamp(decay, 0f, 0.95f);
        m_damping = Math.Clamp(damping, 0f, 1f);
        m_combs = new float[s_combLengths.Length][];
        m_combPos = new int[s_combLengths.Length];
        m_combLow = new float[s_combLengths.Length];
        for (int i = 0; i < m_combs.Length; i++) m_combs[i] = new float[Math.Max(1, (int)(s_combLengths[i] * size))];
        m_allpasses = new float[s_allpassLengths.Length][];
        m_allpassPos = new int[s_allpassLengths.Length];
        for (int i = 0; i < m_allpasses.Length; i++) m_allpasses[i] = new float[Math.Max(1, (int)(s_allpassLengths[i] * size))];
    }

    /// <summary>
    /// Adds the room's answer, at <paramref name="wet"/>, to the sound in <paramref name="buffer"/>.
    /// <paramref name="loop"/> runs the loop through twice first, so the tail of its end rings on at its start.
    /// </summary>
    public void AddTo(float[] buffer, float wet, bool loop = false)
    {
        if (loop) Run(buffer, wet, write: false);
        Run(buffer, wet, write: true);
    }

    // The whole buffer in one loop: this runs over every sample of the longest clips.
    void Run(float[] buffer, float wet, bool write)
    {
        float[] c0 = m_combs[0], c1 = m_combs[1], c2 = m_combs[2], c3 = m_combs[3];
        float[] a0 = m_allpasses[0], a1 = m_allpasses[1];
        int p0 = m_combPos[0], p1 = m_combPos[1], p2 = m_combPos[2], p3 = m_combPos[3];
        int q0 = m_allpassPos[0], q1 = m_allpassPos[1];
        float l0 = m_combLow[0], l1 = m_combLow[1], l2 = m_combLow[2], l3 = m_combLow[3];
        float fb = m_feedback, damp = m_damping;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float y0 = c0[p0], y1 = c1[p1], y2 = c2[p2], y3 = c3[p3];
            l0 = y0 + damp * (l0 - y0);
            l1 = y1 + damp * (l1 - y1);
            l2 = y2 + damp * (l2 - y2);
            l3 = y3 + damp * (l3 - y3);
            c0[p0] = x + fb * l0;
            c1[p1] = x + fb * l1;
            c2[p2] = x + fb * l2;
            c3[p3] = x + fb * l3;
            if (++p0 == c0.Length) p0 = 0;
            if (++p1 == c1.Length) p1 = 0;
            if (++p2 == c2.Length) p2 = 0;
            if (++p3 == c3.Length) p3 = 0;
            float s = (y0 + y1 + y2 + y3) * 0.25f;

            float d = a0[q0];
            a0[q0] = s + 0.5f * d;
            s = d - 0.5f * s;
            if (++q0 == a0.Length) q0 = 0;
            d = a1[q1];
            a1[q1] = s + 0.5f * d;
            s = d - 0.5f * s;
            if (++q1 == a1.Length) q1 = 0;

            if (write) buffer[i] = x + wet * s;
        }
        m_combPos[0] = p0; m_combPos[1] = p1; m_combPos[2] = p2; m_combPos[3] = p3;
        m_allpassPos[0] = q0; m_allpassPos[1] = q1;
        m_combLow[0] = l0; m_combLow[1] = l1; m_combLow[2] = l2; m_combLow[3] = l3;
    }
}
