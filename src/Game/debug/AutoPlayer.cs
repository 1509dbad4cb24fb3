using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Gacha;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Game.Wheel;
using Korvalin.Platform;

namespace Korvalin.Game.Debug;

/// <summary>
/// A bot that plays through the real pointer path: on the pad it first closes whatever page or dialog has
/// opened over the build screen, buys a stage whenever one is affordable, then presses launch; in flight it
/// taps each stage inside its best perfect window and resumes a paused game; it presses retry (or the
/// title's play button) when a flight is over. With <see cref="VisitsWheelAndGacha"/> it first draws from
/// the gacha and spins the wheel on every arrival at the pad (see AutoPlayerVisits.cs).
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>The bar fill below which the bot taps: inside the best perfect window.</summary>
    public const float TapBelowScale = 0.03f;
    const int PressFrames = 3;
    /// <summary>Like a player, the bot looks at the end of the flight a moment before retrying.</summary>
    public const float RetryDelaySeconds = 2.5f;
    /// <summary>How long the bot waits at most for a capsule to land on the planet it reached.</summary>
    const float MostLandingWaitSeconds = 15f;

    // The buttons that close a page or a dialog, by their names in the content.
    static readonly string[] CloseButtonNames = { "Close", "Cancel", "Ok" };

    readonly Runtime m_runtime;
    readonly List<UIPage> m_pages = new();
    int m_pressLeft, m_releaseLeft, m_pressHeld;
    Vector2 m_pressAt, m_dragTo;
    Engine? m_tappedStage;
    Engine? m_watchedStage;
    float m_lastScale = 1f;
    double m_retrySeenAt = -1, m_landingSince = -1;

    public AutoPlayer(Runtime runtime) { m_runtime = runtime; }

    public int Launches { get; private set; }
    public int Retries { get; private set; }
    public int StagesBought { get; private set; }
    public int PagesClosed { get; private set; }

    /// <summary>Called by the host each frame before input is sampled.</summary>
    public void Drive(InputState input)
    {
        if (m_pressLeft > 0)
        {
            // A drag goes down where it starts and moves to its end from the second held frame on.
            input.SetPointer(m_pressHeld++ == 0 ? m_pressAt : m_dragTo, true);
            m_pressLeft--;
            return;
        }
        if (m_releaseLeft > 0)
        {
            input.SetPointer(m_dragTo, false);
            m_releaseLeft--;
            return;
        }
        input.SetPointer(m_dragTo, false);
        Decide();
    }

    void Decide()
    {
        var world = m_runtime.World;
        // Nothing to press behind the fade of a scene change.
        if (LoadingScreen.AnyActive) return;
        // A window that lost the focus paused the flight: play on.
        if (IngameUIManager.Optional?.PauseDialog is { IsPaused: true } pause)
        {
            if (FindNamed(pause.m_content!.Transform, "Resume") is { } resume) PressButtonOf(resume.Owner);
            return;
        }
        if (GameManager.State != GameState.WaitingIgnition) m_visitDue = true;
        // Before the launch button is looked for: the skins page and the wheel hide the build screen.
        else if (VisitsWheelAndGacha && Visit()) return;
        if (GameManager.State == GameState.WaitingIgnition && world.FindFirst<ButtonStartIgnition>() is { } launch)
        {
            if (PageOverBuildScreen(out bool pressed))
            {
                if (pressed) PagesClosed++;
                return;
            }
            if (BuyStage()) { StagesBought++; return; }
            if (PressButtonOf(launch)) Launches++;
            return;
        }
        if (GameManager.State == GameState.Flying && Rocket.Optional is { } rocket && UserInput.InputEnabled)
        {
            var stage = rocket.Engine;
            if (!ReferenceEquals(stage, m_watchedStage)) { m_watchedStage = stage; m_lastScale = stage.Scale; }
            // On slow frames the best window can pass between two frames: tap a frame early rather than miss.
            float drop = m_lastScale - stage.Scale;
            m_lastScale = stage.Scale;
            bool due = stage.Scale < TapBelowScale || drop > 0 && stage.Scale - 1.5f * drop < 0;
            if (stage.IsBurning && due && !ReferenceEquals(stage, m_tappedStage))
            {
                m_tappedStage = stage;
                // Middle of the sky, clear of the UI panels.
                Press(new Vector2(540, 1100), 1, 1);
            }
            return;
        }
        var page = world.FindFirst<GameOverPage>();
        if (page is not null && GameManager.State == GameState.GameOver)
        {
            if (page.m_adResultContent is { ActiveInHierarchy: true } result && PressCloseIn(result)) return;
            if (page.m_retryButton is not { } retry || retry.Owner.GetComponent<UIGraphic>() is not { IsVisible: true }) return;
            double now = m_runtime.Time.UnscaledNow;
            // A capsule on its way down to a planet is the best part of the flight: watched to the ground.
            if (LandingOnPlanet(world))
            {
                if (m_landingSince < 0) m_landingSince = now;
                if (now - m_landingSince < MostLandingWaitSeconds)
                {
                    m_retrySeenAt = -1;
                    return;
                }
            }
            if (m_retrySeenAt < 0) m_retrySeenAt = now;
            if (now - m_retrySeenAt >= RetryDelaySeconds && PressButtonOf(retry.Owner))
            {
                Retries++;
                m_retrySeenAt = m_landingSince = -1;
            }
            return;
        }
        if (world.FindFirst<TitlePage>() is { m_startButton: { } start }) PressButtonOf(start.Owner);
    }

    static bool LandingOnPlanet(World world) =>
        GameManager.Optional is { } manager && manager.IsPlanetReached() && world.FindFirst<Parachute>() is not { Landed: true };

    /// <summary>
    /// Whether a page or dialog covers the build screen; once it has settled, presses its close button.
    /// While it opens or closes the bot waits.
    /// </summary>
    bool PageOverBuildScreen(out bool pressed)
    {
        pressed = false;
        m_pages.Clear();
        m_runtime.World.FindAll(m_pages);
        for (int i = m_pages.Count - 1; i >= 0; i--)
        {
            var p = m_pages[i];
            if (p is MainPage or GameOverPage || !p.IsShown) continue;
            if (p.m_animParent is not { IsPlaying: true }) pressed = PressCloseIn(p.m_content!);
            return true;
        }
        if (m_runtime.World.FindFirst<GachaPage>() is { IsShown: true } gacha)
        {
            pressed = PressCloseIn(gacha.m_content!);
            return true;
        }
        if (SpinnerPage.Optional is { IsShown: true } spinner)
        {
            pressed = PressCloseIn(spinner.m_content!);
            return true;
        }
        // The build screen itself fading back in after a page.
        return IngameUIManager.Optional?.MainPage?.m_animParent is { IsPlaying: true };
    }

    bool BuyStage()
    {
        var main = IngameUIManager.Optional?.MainPage;
        if (main is null || !main.IsShown || main.m_addPieceButton is not { ActiveInHierarchy: true } button) return false;
        if (!ResourceManager.HasEnoughCoins(ResourceManager.GetNextPiecePrice())) return false;
        return PressButtonOf(button);
    }

    bool PressCloseIn(SceneObject root)
    {
        foreach (var name in CloseButtonNames)
        {
            var found = FindNamed(root.Transform, name);
            if (found is not null && PressButtonOf(found.Owner)) return true;
        }
        return false;
    }

    static Transform? FindNamed(Transform t, string name)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.Owner.ActiveInHierarchy) continue;
            if (c.Owner.Name == name && c.Owner.GetComponent<UIButton>() is not null) return c;
            var deeper = FindNamed(c, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    bool PressButtonOf(SceneObject o)
    {
        var graphic = o.GetComponent<UIGraphic>();
        if (graphic is null || !graphic.IsVisible) return false;
        Press(graphic.WorldRect.Center, PressFrames, PressFrames);
        return true;
    }

    bool PressButtonOf(Component c) => PressButtonOf(c.Owner);

    void Press(Vector2 at, int hold, int release) => Drag(at, at, hold, release);

    void Drag(Vector2 from, Vector2 to, int hold, int release)
    {
        m_pressAt = from;
        m_dragTo = to;
        m_pressHeld = 0;
        m_pressLeft = hold;
        m_releaseLeft = release;
    }
}
