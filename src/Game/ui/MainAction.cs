using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// Marks a page's main button (launch on the build screen, retry after a flight) so a desktop player can
/// press it from the keyboard or a pad: Enter, or Space or A while no flight is under way (in flight they tap). Only a
/// main button that is drawn and not covered by a page or dialog takes the key.
/// </summary>
public sealed class MainAction : Component
{
    static readonly List<MainAction> s_active = new();

    static MainAction() => ProcessState.Register(s_active.Clear);

    UIButton? m_button;

    protected override void OnCreated()
    {
        m_button = GetComponent<UIButton>();
        if (m_button?.Graphic is null) DebugLog.Error($"Main action '{Owner.Name}' is not on a drawn button.");
    }

    protected override void OnActivated() => s_active.Add(this);
    protected override void OnDeactivated() => s_active.Remove(this);

    /// <summary>The key that presses a main action went down this frame.</summary>
    public static bool KeyPressed =>
        !Runtime.Current.Ui.KeysTaken(Time.FrameCount) && (
        (Input.GetKeyDown(Key.Enter) && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt))
        || ((Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.GamepadA)) && !FlightUnderWay));

    /// <summary>Some main button is drawn and uncovered, so the key is its.</summary>
    public static bool AnyReachable
    {
        get
        {
            for (int i = 0; i < s_active.Count; i++)
                if (s_active[i].m_button is { IsReachable: true }) return true;
            return false;
        }
    }

    public static bool FlightUnderWay => GameManager.State is GameState.Flying or GameState.InCountdown;

    protected override void OnFrame()
    {
        // The first of the actives answers for all of them, once a frame.
        if (s_active.Count == 0 || s_active[0] != this || !KeyPressed) return;
        // A button walked to with the keys or the pad takes the press instead.
        if (FocusNavigator.HasFocus) return;
        for (int i = 0; i < s_active.Count; i++)
        {
            var a = s_active[i];
            if (a.m_button is not { IsReachable: true }) continue;
            a.m_button.Click();
            return;
        }
    }
}
