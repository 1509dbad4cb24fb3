using System.Collections;
using Korvalin.Game.Ads.Gate;
using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Ads.Placements;

/// <summary>
/// The start-up trigger of the placements: makes sure the run has its <see cref="ADManager"/> and asks it for the start-up advertisement: at the
/// player's first tap at least 1.5 s after the manager was made, and at the start of every later scene.
/// </summary>
public sealed class AddADManager : Component
{
    public const float AwaitSeconds = 1.5f;

    public static bool theFirstTime { get; private set; }
    public static bool Await { get; private set; }

    public SceneObject? aDManager { get; private set; }
    bool m_madeManager;

    static AddADManager() => ProcessState.Register(() => theFirstTime = Await = false);

    protected override void OnCreated()
    {
        if (Find.ByName(ADManager.TemplateName) is { } existing)
        {
            aDManager = existing;
            return;
        }
        aDManager = ADManager.Create();
        m_madeManager = aDManager is not null;
    }

    IEnumerator NoAwaitLater()
    {
        yield return Wait.Seconds(AwaitSeconds);
        NoAwait();
    }

    public void NoAwait() => Await = true;

    ADManager? Manager => aDManager is { IsDestroyed: false } m ? m.GetComponent<ADManager>() : null;

    protected override void OnStarted()
    {
        // The wait belongs to this component: a scene left within 1.5 s never releases the first tap.
        if (m_madeManager) StartSequence(NoAwaitLater());
        if (theFirstTime && Manager is { TimeShowAD: true } manager) manager.OpenScreenVido();
    }

    protected override void OnFrame()
    {
        if (theFirstTime || !Await || !Input.PointerDown) return;
        if (Manager is not { TimeShowAD: true } manager) return;
        manager.OpenScreenVido();
        theFirstTime = true;
    }
}
