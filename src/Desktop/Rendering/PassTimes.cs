using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// Wall time of each pass of the window's frame, for --profile-passes: at every pass boundary the queued GL
/// work is flushed and waited for (glFinish), so a pass is charged with its own drawing, not the next one's.
/// The waits cost a little of the pipelining the frame would otherwise have; the table says where time goes,
/// the plain frame time says how long a frame takes. Off, every call returns at once.
/// </summary>
public sealed class PassTimes
{
    public enum Pass { Pictures, Clear, Shadow, Glow, Sky, World, Effects, Composite, Ui, Present }
    static readonly string[] s_names = { "pictures", "clear", "shadow", "glow", "sky", "3D", "effects", "glow composite", "UI", "present" };
    const int SkippedFrames = 60;

    readonly bool m_on;
    readonly float[][] m_ms;
    readonly double[] m_frame = new double[s_names.Length];
    readonly float[] m_totals;
    readonly int[] m_uiDraws, m_uiClipBreaks;
    int m_frames, m_kept;
    long m_mark;

    public PassTimes(bool on, int capacity = 36_000)
    {
        m_on = on;
        m_ms = on ? Array.ConvertAll(s_names, _ => new float[capacity]) : Array.Empty<float[]>();
        m_totals = on ? new float[capacity] : Array.Empty<float>();
        m_uiDraws = on ? new int[capacity] : Array.Empty<int>();
        m_uiClipBreaks = on ? new int[capacity] : Array.Empty<int>();
    }

    public bool On => m_on;

    /// <summary>Everything drawn so far is finished: the next pass's clock starts here.</summary>
    public void Start()
    {
        if (!m_on) return;
        Finish();
        m_mark = Stopwatch.GetTimestamp();
    }

    /// <summary>The GL work since the last mark is finished and charged to <paramref name="pass"/>.</summary>
    public void End(Pass pass)
    {
        if (!m_on) return;
        Finish();
        long now = Stopwatch.GetTimestamp();
        m_frame[(int)pass] += (now - m_mark) * 1000.0 / Stopwatch.Frequency;
        m_mark = now;
    }

    /// <summary>The UI pass's draws this frame, and how many of them a change of clipping area started.</summary>
    public void CountUiDraws(int draws, int clipBreaks)
    {
        if (!m_on || m_frames < SkippedFrames || m_kept >= m_uiDraws.Length) return;
        m_uiDraws[m_kept] = draws;
        m_uiClipBreaks[m_kept] = clipBreaks;
    }

    /// <summary>Closes a frame's row (after it was presented).</summary>
    public void EndFrame()
    {
        if (!m_on) return;
        if (m_frames++ >= SkippedFrames && m_kept < m_totals.Length)
        {
            double total = 0;
            for (int p = 0; p < m_frame.Length; p++)
            {
                m_ms[p][m_kept] = (float)m_frame[p];
                total += m_frame[p];
            }
            m_totals[m_kept++] = (float)total;
        }
        Array.Clear(m_frame);
    }

    static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        GlCalls.Finish();
    }

    /// <summary>The table: each pass's median, 95th percentile and share of the summed medians.</summary>
    public string Table()
    {
        if (m_kept == 0) return "Pass times: no frame after the first 60.";
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"Pass times over {m_kept} frames (ms; each pass waited for; median, 95th percentile):");
        double sum = 0;
        var medians = new double[s_names.Length];
        for (int p = 0; p < s_names.Length; p++) sum += medians[p] = Percentile(m_ms[p], 0.5);
        for (int p = 0; p < s_names.Length; p++)
            b.Append(CultureInfo.InvariantCulture,
                $"\n  {s_names[p],-15} {medians[p],7:0.00} {Percentile(m_ms[p], 0.95),7:0.00} {(sum > 0 ? 100 * medians[p] / sum : 0),5:0}%");
        b.Append(CultureInfo.InvariantCulture, $"\n  {"frame",-15} {Percentile(m_totals, 0.5),7:0.00} {Percentile(m_totals, 0.95),7:0.00}");
        b.Append(CultureInfo.InvariantCulture,
            $"\nUI draws a frame: median {Percentile(m_uiDraws, 0.5)}, 95th percentile {Percentile(m_uiDraws, 0.95)}, at most {Percentile(m_uiDraws, 1.0)}; " +
            $"started by a change of clipping area: median {Percentile(m_uiClipBreaks, 0.5)}, 95th percentile {Percentile(m_uiClipBreaks, 0.95)}.");
        return b.ToString();
    }

    T Percentile<T>(T[] values, double fraction)
    {
        var sorted = values[..m_kept];
        Array.Sort(sorted);
        return sorted[(int)Math.Round(fraction * (m_kept - 1))];
    }
}
