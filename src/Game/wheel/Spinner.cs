using System.Collections;
using System.Globalization;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Wheel;

/// <summary>
/// The prize wheel: a prize ring of eight coin amounts from the player's economy and a multiplier ring of
/// eight multipliers. A swipe spins one ring under physics; its resting angle decides the slot, so the
/// outcome follows from the impulse range, the drag and the random start angle, not from a weighted draw.
/// </summary>
public sealed class Spinner : Component
{
    public enum State { Initial = 0, AfterSpin = 1, AfterBonusSpin = 2, Spinning = 3, WaitingForPrizeSpin = 4, WaitingForMultiplierSpin = 5 }
    public enum SpinType { Prize = 0, Multiplier = 1 }
    public enum Highlight { Prize = 0, Multiplier = 1, Full = 2 }
    public enum Dim { None = 0, Bottom_Full = 1, Bottom_Hole = 2, Top_Full = 3, Top_Hole = 4, All_Full = 5, All_Holes = 6 }

    public sealed record Prize(int CoinPrize);

    const float AfterStartWait = 0.1f, AfterRestWait = 0.5f;

    internal SpinnerRing? m_topRing;
    internal SpinnerRing? m_bottomRing;
    internal AnimationPlayer? m_arrow;
    internal SpinnerHighlighter[] m_highlighters = Array.Empty<SpinnerHighlighter>();

    SpinnerAudio? m_audio;
    SpinnerEffects? m_fx;
    Prize[] m_prizes = new Prize[SpinnerRing.SlotCount];
    readonly int[] m_multipliers = { 10, 2, 3, 2, 5, 2, 3, 2 };
    int m_prize;
    int m_multiplier = 1;

    public State _State { get; set; } = State.Initial;
    public bool _Active { get; set; }

    public IReadOnlyList<Prize> Prizes => m_prizes;
    public IReadOnlyList<int> Multipliers => m_multipliers;
    public int WonPrize => m_prize;
    public int WonMultiplier => m_multiplier;

    protected override void OnCreated()
    {
        m_audio = GetComponent<SpinnerAudio>();
        m_fx = GetComponentInChildren<SpinnerEffects>(includeInactive: true);
    }

    public void OnPageOpen()
    {
        InitializePrizes();
        m_multiplier = 1;
        m_topRing?.Initialize(m_prizes);
        m_bottomRing?.Initialize(m_multipliers);
        m_topRing?.RandomizeRotation();
        m_bottomRing?.RandomizeRotation();
        if (m_arrow is not null)
        {
            m_arrow.Owner.SetActive(true);
            m_arrow.Stop();
            m_arrow.ResetToFirstFrame();
        }
    }

    public void InitializePrizes()
    {
        int s = ResourceManager.GetAdRewardSumOfPlanets();
        int m = s <= 100 ? 4 : s <= 300 ? 3 : s <= 700 ? 2 : 1;
        float x = s;
        int tenth = m * (int)(x * 0.1f), quarter = m * (int)(x * 0.25f), half = m * (int)(x * 0.5f);
        m_prizes = new[]
        {
            new Prize(s * m), new Prize(tenth), new Prize(quarter), new Prize(tenth),
            new Prize(half), new Prize(tenth), new Prize(quarter), new Prize(tenth),
        };
        AbbreviateAndRoundUpPrizes(m_prizes);
    }

    /// <summary>Cuts every prize down to its magnitude unit, in place.</summary>
    public static void AbbreviateAndRoundUpPrizes(Prize[] prizes)
    {
        for (int i = 0; i < prizes.Length; i++) prizes[i] = new Prize(RoundNumber(prizes[i].CoinPrize));
    }

    /// <summary>Truncates to the magnitude unit: 1 below 100, then 100, 1000, a million, a billion.</summary>
    public static int RoundNumber(int num)
    {
        int unit = num < 100 ? 1 : num < 1000 ? 100 : num < 1_000_000 ? 1000 : num < 1_000_000_000 ? 1_000_000 : 1_000_000_000;
        return num / unit * unit;
    }

    /// <summary>A slot label: three leading digits at most, shortened with K, M or B.</summary>
    public static string FormatNumber(int num)
    {
        int p = 1;
        if (num >= 1000)
        {
            int digits = (int)MathF.Max(0f, MathF.Log10(num) - 2f);
            for (int i = 0; i < digits; i++) p *= 10;
        }
        int r = num / p * p;
        var inv = CultureInfo.InvariantCulture;
        if (r >= 1_000_000_000) return (r / 1e9).ToString("0.##", inv) + "B";
        if (r >= 1_000_000) return (r / 1e6).ToString("0.##", inv) + "M";
        if (r >= 1000) return (r / 1000.0).ToString("0.##", inv) + "K";
        return r.ToString("#,0", inv);
    }

    public void SpinTop()
    {
        if (_State != State.WaitingForPrizeSpin || m_topRing is null) return;
        StartSequence(SpinSequence(m_topRing, SpinType.Prize));
    }

    public void SpinBottom()
    {
        if (_State != State.WaitingForMultiplierSpin || m_bottomRing is null) return;
        StartSequence(SpinSequence(m_bottomRing, SpinType.Multiplier));
    }

    IEnumerator SpinSequence(SpinnerRing ring, SpinType type)
    {
        EnterState(State.Spinning, 0);
        ring.Stop();
        ring.Spin();
        yield return Wait.Seconds(AfterStartWait);
        while (ring.IsSpinning())
        {
            if (ring.ValidForTickAudio()) m_audio?.PlayTick();
            yield return null;
        }
        ring.Stop();
        yield return Wait.Seconds(AfterRestWait);

        int i = ring.GetPrizeIndex();
        if (type == SpinType.Multiplier) m_multiplier = m_multipliers[i - 1];
        else m_prize = m_prizes[i - 1].CoinPrize;
        bool bigWin = i == 1;
        m_fx?.Flash();
        m_fx?.AnimateCoins();
        ring.Stabilize();
        m_audio?.PlayWinAudio(bigWin);
        EnterState(ring.m_afterState, m_prize * m_multiplier);
    }

    // The page sets the buttons, dims and highlights of a state; without one only the state changes.
    void EnterState(State state, int collectPrize)
    {
        if (SpinnerPage.Required is { } page) page.InitializeState(state, collectPrize);
        else _State = state;
    }

    public void SetHighlight(Highlight type)
    {
        foreach (var h in m_highlighters) h.Owner.SetActive(h.m_type == type);
    }

    public void SetDim(Dim dim)
    {
        m_topRing?.SetDim(dim);
        m_bottomRing?.SetDim(dim);
    }

    public void OnBonusSpinEnabled() => m_arrow?.Play();
}
