using Korvalin.Game.Ads.Gate;
using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Ads.Placements;

/// <summary>
/// The timed trigger of the placements: asks for the timed advertisement every <see cref="showTime"/> seconds of play and, once the release
/// gate is open, brings up the eye-protection reminder with it (when the host lets it); one due during a
/// flight comes after it.
/// </summary>
public sealed class Add30AD : Component
{
    public const string EyeProtectionTemplate = "EyeProtection";

    // Set by content.
    internal bool open;
    internal float showTime = 30f;

    public float addAD { get; private set; }
    public SceneObject? eyeProtection { get; private set; }

    protected override void OnFrame()
    {
        addAD += Time.Delta;
        if (!(addAD > showTime)) return;
        // One that falls due in the middle of a flight waits for its end.
        if (MainAction.FlightUnderWay) return;
        if (open && ADManager.Instance is { TimeShowAD: true } && EyeProtection.MayShow()) ShowEyeProtection();
        OpenAD.Instance.YSAD("Show30s", true);
        addAD = 0;
    }

    void ShowEyeProtection()
    {
        // The overlay outlives the scene; a later scene's trigger takes up the one already made.
        if (eyeProtection is not { IsDestroyed: false } && Find.First<EyeProtection>(includeInactive: true) is { } made)
            eyeProtection = made.Owner;
        if (eyeProtection is { IsDestroyed: false })
        {
            eyeProtection.SetActive(true);
            return;
        }
        if (Templates.Load(EyeProtectionTemplate) is not { } template) return;
        eyeProtection = SceneObject.Instantiate(template);
        eyeProtection.SurviveLoads();
    }

    public void Show30s() { }
}
