using System.Collections;
using Korvalin.Platform;

namespace Korvalin.Game.Wheel;

/// <summary>
/// One ring of the wheel: a rigid body turning about its forward (z) axis, eight slots 45° apart, and the
/// overlays that dim it. It idles under a small steady torque, spins from one impulse, slows by its own
/// angular drag and is read out by its angle: slot k is under the pointer when the ring stands at k × 45°.
/// </summary>
public sealed class SpinnerRing : Component
{
    public enum Type { Top = 0, Bottom = 1 }

    public const int SlotCount = 8;
    const float SlotAngle = 360f / SlotCount, HalfSlot = SlotAngle / 2f;
    const float RestSpeed = 0.03f, MaxSpin = 10000f, RandomizeDelay = 0.1f, StabilizeTime = 1f;

    internal Type m_type;
    internal Spinner.State m_afterState;
    /// <summary>Range of the spin impulse; its sign picks the way the ring turns.</summary>
    internal Vector2 m_forceMinMax;
    internal float m_idleForce;
    internal SpinnerSlot[] m_slots = Array.Empty<SpinnerSlot>();
    internal SceneObject? m_dimFull;
    internal SceneObject? m_dimHole;
    /// <summary>Label colour while the slot lies under a dimming overlay (world texts draw over see-through surfaces).</summary>
    Color m_dimmedLabel = new(1, 1, 1, 0.3f);

    RigidBody? m_rb;
    SequenceHandle? m_idleRoutine;
    int m_lastIndex;
    Color[]? m_labelColors;

    public RigidBody? Body => m_rb;

    /// <summary>The ring's angle about its axis, 0 ... 360.</summary>
    public float Angle => Transform.LocalEulerAngles.Z;

    public void Initialize(int[] multipliers)
    {
        Setup();
        for (int i = 0; i < m_slots.Length && i < multipliers.Length; i++) m_slots[i].Initialize(multipliers[i] + "X");
    }

    public void Initialize(Spinner.Prize[] prizes)
    {
        Setup();
        for (int i = 0; i < m_slots.Length && i < prizes.Length; i++) m_slots[i].Initialize(Spinner.FormatNumber(prizes[i].CoinPrize));
    }

    void Setup()
    {
        m_rb ??= GetComponent<RigidBody>();
        if (m_rb is null) DebugLog.Error($"Wheel ring '{Name}' has no rigid body.");
        else m_rb.MaxAngularVelocity = MaxSpin;
        Idle();
    }

    public void RandomizeRotation() => StartSequence(RandomizeAfterDelay());

    IEnumerator RandomizeAfterDelay()
    {
        yield return Wait.Seconds(RandomizeDelay);
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, Rand.Range(0f, 360f));
    }

    public void Idle()
    {
        Stop();
        m_idleRoutine = StartSequence(IdleTurning());
    }

    IEnumerator IdleTurning()
    {
        while (true)
        {
            // An acceleration, so the idle pace does not depend on the ring's mass.
            m_rb?.AddTorque(Transform.Forward * (m_idleForce * Time.FixedStep), ForceMode.Acceleration);
            yield return null;
        }
    }

    public void Spin()
    {
        if (m_rb is null) return;
        float force = Rand.Range(m_forceMinMax.X, m_forceMinMax.Y);
        m_rb.AddTorque(Transform.Forward * force, ForceMode.Impulse);
    }

    public void Stop()
    {
        m_idleRoutine?.Stop();
        m_idleRoutine = null;
        if (m_rb is not null) m_rb.AngularVelocity = Vector3.Zero;
    }

    public bool IsSpinning() => m_rb is not null && m_rb.AngularVelocity.Magnitude > RestSpeed;

    /// <summary>The slot under the pointer, 1 ... 8.</summary>
    public int GetPrizeIndex() => PrizeIndexAt(Angle);

    /// <summary>Slot i covers (i − 1) × 45° − 22.5° (exclusive) to (i − 1) × 45° + 22.5° (inclusive).</summary>
    public static int PrizeIndexAt(float z)
    {
        int i = (int)MathF.Ceiling(Mod(z + HalfSlot, 360f) / SlotAngle);
        // Exactly 337.5° wraps to 0 in the formula; it is the last slot's inclusive edge.
        return i == 0 ? SlotCount : i;
    }

    /// <summary>True once for every slot boundary passed.</summary>
    public bool ValidForTickAudio()
    {
        int k = BoundaryIndexAt(Angle);
        if (k == m_lastIndex) return false;
        m_lastIndex = k;
        return true;
    }

    static int BoundaryIndexAt(float z) => (int)Mod(MathF.Floor((z + HalfSlot) / SlotAngle), SlotCount);

    static float Mod(float a, float m)
    {
        float r = a % m;
        return r < 0 ? r + m : r;
    }

    /// <summary>Turns smoothly onto the centre of the result slot.</summary>
    public void Stabilize() => StartSequence(RotateTo((GetPrizeIndex() - 1) * SlotAngle));

    IEnumerator RotateTo(float target)
    {
        var e = Transform.LocalEulerAngles;
        var goal = Quaternion.Euler(e.X, e.Y, target);
        float t = 0f;
        while (true)
        {
            // Blending from where the ring stands each frame eases the motion out.
            Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, goal, Math.Clamp(t, 0f, 1f));
            t += Time.Delta / StabilizeTime;
            if (t > 1f) yield break;
            yield return null;
        }
    }

    public void SetDim(Spinner.Dim dim)
    {
        bool mine = dim switch
        {
            Spinner.Dim.Bottom_Full or Spinner.Dim.Bottom_Hole => m_type == Type.Bottom,
            Spinner.Dim.Top_Full or Spinner.Dim.Top_Hole => m_type == Type.Top,
            Spinner.Dim.All_Full or Spinner.Dim.All_Holes => true,
            _ => false,
        };
        bool hole = mine && dim is Spinner.Dim.Bottom_Hole or Spinner.Dim.Top_Hole or Spinner.Dim.All_Holes;
        bool full = mine && !hole;
        m_dimHole?.SetActive(hole);
        m_dimFull?.SetActive(full);
        DimLabels(full, hole);
    }

    void DimLabels(bool full, bool hole)
    {
        if (m_labelColors is null)
        {
            m_labelColors = new Color[m_slots.Length];
            for (int i = 0; i < m_slots.Length; i++) m_labelColors[i] = m_slots[i].Text?.Color ?? Color.White;
        }
        int open = hole ? GetPrizeIndex() - 1 : -1;
        for (int i = 0; i < m_slots.Length; i++)
        {
            if (m_slots[i].Text is not { } text) continue;
            bool dimmed = full || (hole && i != open);
            text.Color = dimmed ? m_dimmedLabel : m_labelColors[i];
        }
    }
}
