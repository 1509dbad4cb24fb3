/*
 * Carries the player's stack of stages from countdown to landing. StartCountdown leads through a
 * timed sequence to Launch, whose ignition routine ramps CurrentThrust while the physics step
 * turns that thrust into force. ThrustBoost adds thrust and either drops the bottom stage or, with
 * one stage left, ends powered flight; a stage that burns out goes to MissedBoost and blows the
 * stack up instead. Both endings set GameState.GameOver, which switches the physics step from
 * pushing to watching the fall. A rocket that reached a planet is moved there by MoveToMars, and
 * the last stage stays in Engines to mark where the capsule is.
 */
using System.Collections;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Gacha;
using Korvalin.Game.Progress;
using Korvalin.Game.Worlds;
using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>
/// The player's rocket: a rigid body carrying a stack of stages with a capsule on top. Builds the stack,
/// runs the countdown and ignition ramp, pushes along its forward axis, and handles taps, burn-outs and the
/// end of powered flight; afterwards it falls, opens the parachute, or travels to the next planet.
/// </summary>
public sealed class Rocket : SingletonBehaviour<Rocket>, IFlyingRocket
{
    internal IgnitionVariables IgnitionVariables = new();
    internal FlyingVariables FlyingVariables = new();
    internal Template? EngineTopTemplate;
    SceneObject? m_engineTop;
    /// <summary>
    /// Ordered from the top of the stack down: entry 0 is the top stage, and a longer stack adds
    /// later entries underneath. It needs at least as many entries as the saved engine count.
    /// </summary>
    internal Template[] EngineSetup = Array.Empty<Template>();
    internal int EngineIndex;
    internal Curve ScaleCurve = null!;
    internal Curve BoostCurve = null!;
    internal Curve BoostCurveSlow = Curve.Linear(0, 0, 1, 1);
    internal Curve ScaleTimeCurve = null!;
    bool m_hasGoneThroughClouds;
    internal bool m_debugHighscoreTestMode;
    bool m_ejectAudioPlayed;
    /// <summary>
    /// The greatest height reached so far in whole units, not a score; the fall compares against it
    /// to tell that the rocket is below its peak.
    /// </summary>
    int m_previousScore;

    public float CurrentThrust { get; private set; }
    public RigidBody RB { get; private set; } = null!;
    public EngineTop EngineTop { get; private set; } = null!;
    public List<Engine> Engines { get; private set; } = new();
    public int EnginePiecesLeft { get; private set; }
    /// <summary>
    /// The burning stage, kept equal to Engines[0], the bottom of what remains of the stack.
    /// </summary>
    public Engine Engine { get; private set; } = null!;
    public CustomizationItem CurrentItem { get; private set; } = null!;
    /// <summary>
    /// Turns false when the falling rocket hits the ground or when the parachute opens, so
    /// whichever comes first rules out the other. MissedBoost leaves it as it is.
    /// </summary>
    public bool Alive { get; private set; }
    /// <summary>
    /// Set only before GameOver, above height 30. Powered flight that ends at 25 and coasts up to
    /// 40 does not earn a parachute.
    /// </summary>
    public bool HasReachedParachuteAltitude { get; private set; }
    public bool HasParachuteOpened { get; private set; }
    public bool HasReachedMarsParachutePosition { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        Engines = new List<Engine>();
        RB = GetComponent<RigidBody>() ?? Owner.AddComponent<RigidBody>();
        Alive = true;
        // Comes last because it fills Engines and sets Engine, which the rest of the class uses
        // without a null check.
        InitializeEngines(SaveData.GetLastUsedCustomizationItem());
    }

    protected override void OnActivated()
    {
        // In test mode burn-outs are not listened to, because OnFrame boosts by itself just before
        // the bar runs out. OnDeactivated tests the same flag, so the flag must not change in
        // between.
        if (!m_debugHighscoreTestMode) Engine.OnEngineBurntOut += MissedBoost;
    }

    protected override void OnDeactivated()
    {
        if (!m_debugHighscoreTestMode) Engine.OnEngineBurntOut -= MissedBoost;
    }

    /// <summary>
    /// Rebuilds the whole stack from the bottom up, so it can be called again when the skin
    /// changes. Each stage is placed on the top of the one before it, and the capsule on the last.
    /// The saved engine count must be at least 1, since Engines[0] is read afterwards.
    /// </summary>
    public void InitializeEngines(CustomizationItem item)
    {
        CurrentItem = item;
        foreach (var e in Engines) SceneObject.Destroy(e.Owner);
        Engines.Clear();
        int n = SaveData.GetEngineCount();
        int c = 0;
        for (int k = 0; k < n; k++)
        {
            // With 4 stages, k = 0 at the bottom takes template 3 and k = 3 at the top takes
            // template 0.
            int i = n - 1 - k;
            var obj = EngineSetup[i].Instantiate(null, Vector3.Zero, Quaternion.Identity);
            obj.Transform.SetParent(Transform, true);
            var stage = obj.GetComponent<Engine>()!;
            Engines.Add(stage);
            stage.SetMaterial(item, item.EngineColors[c]);
            if (k >= 1) obj.Transform.Position = Engines[k - 1].GetBoundsTopPosition();
            // A single stage has no position in the stack to speak of; it takes the bottom's burn time.
            stage.m_scaleTime = ScaleTimeCurve.Evaluate(n > 1 ? 1f - k / (float)(n - 1) : 1f);
            stage.Initialize(i, ScaleCurve, BoostCurve);
            c++;
            // Colours repeat from the bottom up: 5 stages with 3 colours use 0, 1, 2, 0, 1.
            if (c == item.EngineColors.Length) c = 0;
        }
        Engine = Engines[0];
        EnginePiecesLeft = n;

        if (EngineTop is not null && ObjectBase.Exists(EngineTop)) SceneObject.Destroy(EngineTop);
        if (m_engineTop is not null) SceneObject.Destroy(m_engineTop);
        m_engineTop = EngineTopTemplate!.Instantiate(null, Vector3.Zero, Quaternion.Identity);
        EngineTop = m_engineTop.GetComponent<EngineTop>()!;
        m_engineTop.Transform.SetParent(Transform, true);
        m_engineTop.Transform.Position = Engines[n - 1].GetBoundsTopPosition();
        EngineTop.ChangeModel(item.TopModel);
    }

    public void StartCountdown()
    {
        ResourceManager.OnCountdown();
        SaveData.AddLaunchTimes(GameManager.CurrentPlanet.Origin);
        SceneRole<IFlightScreens>.Required?.OnStartCountdown();
        SceneRole<IFlightRecords>.Required?.OnStartCountdown();
        GameManager.SetState(GameState.InCountdown);
        // The launch frame counts as flight: its routine is made here, ahead of it.
        m_ignition = IgnitionSequence();
        StartSequence(CountdownSequence());
    }

    IEnumerator CountdownSequence()
    {
        yield return Wait.Seconds(1f);
        RocketEffects.Required?.SetCountdownSmoke(true);
        CameraFollow.Required?.Shake(0.15f, 0.985f, 3f);
        RocketTower.Required?.OnIgnition();
        AudioManager.Required?.StartThrust();
        yield return Wait.Seconds(1.25f);
        Launch();
    }

    public void Launch()
    {
        GameManager.SetState(GameState.Flying);
        RB.AngularVelocity = new Vector3(0, 0, -0.012f);
        // Uses the routine StartCountdown prepared, or makes one now if none is waiting.
        StartSequence(Engine.Take(ref m_ignition) ?? IgnitionSequence());
    }

    IEnumerator IgnitionSequence()
    {
        UserInput.SetInput(false);
        RocketEffects.Required?.SetBasicFlame(true);
        EngineTop.OnLaunch();
        foreach (var e in Engines) e.OnLaunch();
        float timer = 0;
        bool started = false;
        if (Engines.Count <= 5 && GameManager.CurrentPlanet.Origin == Planet.Type.Earth)
            RocketEffects.Required?.InstantiateTutorialObj(Engine.GetBoundsTopPosition());
        // The timer runs from 0 to 1 over ThrustTime seconds. Taps and the first stage's burn both
        // begin at the halfway mark, so no tap can come before there is a bar to judge it by.
        // After the loop CurrentThrust keeps its last value.
        while (timer <= 1f)
        {
            CurrentThrust = IgnitionVariables.ThrustCurve.Evaluate(timer) * IgnitionVariables.ThrustMax;
            timer += Time.Delta / IgnitionVariables.ThrustTime;
            if (!started && timer >= 0.5f)
            {
                started = true;
                UserInput.SetInput(true);
                Engine.StartSequence(0f);
            }
            if (timer >= 0.75f) RocketEffects.Required?.SetCountdownSmoke(false);
            yield return null;
        }
    }

    protected override void OnPhysicsStep()
    {
        float h = Transform.Position.Y;
        m_previousScore = Math.Max(m_previousScore, (int)h);
        // Above a score of 13000 drag grows by 0.03 a second up to 1, which from zero takes about
        // 33 seconds and curbs very long flights.
        if ((GameManager.Required?.Score ?? 0) > 13000) RB.Drag = Math.Clamp(RB.Drag + Time.Delta * 0.03f, 0f, 1f);
        if (GameManager.State == GameState.GameOver)
        {
            // Tested before the parachute, so a rocket already at the ground explodes and cannot
            // open its canopy in the same step.
            if (Alive && h <= 0)
            {
                RocketEffects.Required?.GenerateGenericExplosion(Transform.Position);
                AudioManager.Required?.StopCapsuleFallLoop();
                Alive = false;
            }
            // Plays once on the way down: after a peak of 90.7 the stored peak is 90, so it sounds
            // just below 90; after a higher flight it sounds below 130.
            if (!m_ejectAudioPlayed && HasReachedParachuteAltitude && h < 130 && h < m_previousScore)
            {
                AudioManager.Play(static c => c.preParachute, 1f);
                m_ejectAudioPlayed = true;
            }
            if (HasReachedParachuteAltitude && h < 30 && Alive)
            {
                RocketEffects.Required?.OpenParachute();
                Alive = false;
                HasParachuteOpened = true;
                AudioManager.Play(static c => c.parachuteOpen, 1f);
                RocketEffects.Required?.StartTrailReverseScale();
            }
            // Returning here stops the thrust force and keeps the altitude flags below from being
            // set during the fall.
            return;
        }
        if (h > 30) HasReachedParachuteAltitude = true;
        if (h > 75 && !m_hasGoneThroughClouds)
        {
            m_hasGoneThroughClouds = true;
            AudioManager.Play(AudioManager.Required?.Clips.goingThroughClouds, 1f);
        }
        RB.AddForce(Transform.Forward.Normalized * CurrentThrust * Constants.ForceModifier, ForceMode.Force);
    }

    protected override void OnFrame()
    {
        if (m_debugHighscoreTestMode && GameManager.State == GameState.Flying && Engine.Scale < 0.03f) ThrustBoost();
    }

    /// <summary>
    /// The boost is read and the bar stopped first, so the indicator, the records and ChangeStage
    /// judge the same frozen Scale.
    /// </summary>
    public void ThrustBoost()
    {
        RocketEffects.Required?.DeleteTutorial();
        CurrentThrust += Engine.BoostAmount;
        Engine.StopScale();
        SuccessIndicator.Required?.ShowCorrectIndicator(Engine.Scale);
        SceneRole<IFlightRecords>.Required?.OnEngineChanged(Engine.Scale);
        var change = m_stageChanges.Rent();
        change.Rocket = this;
        change.Start(this);
        AudioManager.Play(AudioManager.Required?.Clips.changeThruster, 1f);
    }

    readonly RoutinePool<StageChangeRoutine> m_stageChanges = new();
    /// <summary>
    /// Made during the countdown and taken by Launch. As an iterator it runs none of its body until
    /// started, so input is not switched off early.
    /// </summary>
    IEnumerator? m_ignition;

    /// <summary>A tap's stage change: drops the used stage and starts the next one's burn a frame later.</summary>
    sealed class StageChangeRoutine : Routine
    {
        public Rocket? Rocket;

        protected override object? Step(int step)
        {
            var rocket = Rocket!;
            // The count matters only in step 0. With two stages, ChangeStage leaves one, and
            // without the step test the next step would end the flight.
            if (step == 0 && rocket.Engines.Count > 1)
            {
                rocket.ChangeStage();
                return null;
            }
            if (step == 0) rocket.GameOver();
            RocketEffects.Required?.SetBasicFlame(true);
            return End;
        }
    }

    void ChangeStage()
    {
        float s = Engine.Scale;
        float pause = 0f;
        var effects = RocketEffects.Required;
        // A smaller remaining scale is a better tap, so the strictest limit is tested first; in
        // the reverse order the widest band would catch them all. The pause earned is handed to
        // the next stage's burn.
        if (s < Constants.PerfectScale3) { effects?.PlayPerfectParticle(RocketEffects.PerfectType.Perfect3); pause = Constants.PerfectPauseTime3; }
        else if (s < Constants.PerfectScale2) { effects?.PlayPerfectParticle(RocketEffects.PerfectType.Perfect2); pause = Constants.PerfectPauseTime2; }
        else if (s < Constants.PerfectScale1) { effects?.PlayPerfectParticle(RocketEffects.PerfectType.Perfect1); pause = Constants.PerfectPauseTime1; }
        var used = Engine;
        used.Use();
        // By reference: List.Remove would make the stage type's equality comparer at a tap in flight.
        for (int i = 0; i < Engines.Count; i++)
            if (ReferenceEquals(Engines[i], used)) { Engines.RemoveAt(i); break; }
        EnginePiecesLeft--;
        Engine = Engines[0];
        Engine.StartSequence(pause);
    }

    void MissedBoost()
    {
        RocketEffects.Required?.DeleteTutorial();
        RB.IsKinematic = true;
        // The burnt-out stage is hidden first, so the loop below skips it and explodes only the
        // stages still showing.
        Engines[0].Owner.SetActive(false);
        foreach (var e in Engines)
            if (e.Owner.ActiveInHierarchy) e.Explode();
        EngineTop.Explode();
        var effects = RocketEffects.Required;
        effects?.SetBasicFlame(false);
        effects?.RocketExplosion(Transform.Position);
        UserInput.SetInput(false);
        GameManager.SetState(GameState.GameOver);
        GameManager.Required?.GameOver(false);
        AudioManager.Play(static c => c.rocketExplosionBig, 1f);
        AudioManager.Required?.StopThrust();
        SceneRole<IFlightRecords>.Required?.OnRocketExplosion();
        SceneRole<IFlightScreens>.Required?.OnRocketExplosion();
    }

    /// <summary>
    /// Ends powered flight after the last stage's tap. The state change stops the thrust and
    /// gravity takes over, while that stage stays in Engines.
    /// </summary>
    void GameOver()
    {
        GameManager.SetState(GameState.GameOver);
        RB.UseGravity = true;
        var effects = RocketEffects.Required;
        effects?.StartTrailScale();
        effects?.HideBasicFlame();
        EngineTop.Hide();
        EnvironmentManager.Required?.SetMarsLight();
        EnvironmentManager.Required?.SetExtraPlanets();
        HighscoreMarker.Required?.Initialize();
        if (AudioManager.Required is { } audio)
        {
            audio.StartCapsuleFallLoop();
            audio.StartBeepLoop();
            audio.FadeOutThrust();
            audio.PlaySFX(audio.Clips.endFlight, 1f, 1f, false);
            audio.PlaySFX(audio.Clips.endWaitTime, 1f, 1f, false);
        }
        UserInput.SetInput(false);
        IngamePlanet.Required?.Place();
        IngamePlanet.Required?.SetPlanetAssets();
    }

    public Vector3 GetMiddlePosition()
    {
        if (Engines.Count == 0) return Transform.Position;
        return (Engines[0].Transform.Position + Engines[^1].Transform.Position) * 0.5f;
    }

    void MoveCapsuleTo(Vector3 point)
    {
        // The root is shifted by the stage's offset: with the root at height 100, the stage at 108
        // and a target of 200, the root moves up 92 to 192.
        Vector3 capsule = Engines.Count > 0 ? Engines[0].Transform.Position : Transform.Position;
        Transform.Position += point - capsule;
    }

    /// <summary>The capsule has set off for the planet it reached (the camera swoops there alongside it).</summary>
    public bool TravellingToPlanet { get; private set; }

    float IFlyingRocket.Height => Transform.Position.Y;
    string IFlyingRocket.NewHighscoreText => CurrentItem.NewHighscoreText;
    string? IFlyingRocket.ExplodeText => CurrentItem?.ExplodeText;
    void IFlyingRocket.DisableTaps() => UserInput.SetInput(false);

    public void MoveToMars()
    {
        TravellingToPlanet = true;
        StartSequence(PlanetTravel());
    }

    IEnumerator PlanetTravel()
    {
        // Physics is switched off so that gravity and leftover speed do not disturb the positions
        // set below.
        RB.IsKinematic = true;
        RB.UseGravity = false;
        var node = IngamePlanet.Required?.LandNode;
        // The chute opens at the last stage: that stage, not the rocket's root, comes to the landing site.
        Vector3 Capsule() => Engines.Count > 0 ? Engines[0].Transform.Position : Transform.Position;
        // Without a landing site the target is the present position, so the arc is zero and the
        // rocket stays put for the three seconds.
        Vector3 landPos = node?.Position ?? Capsule();
        Vector3 startPos = Capsule();
        const float moveTime = 3f;
        // A slight outward arc on the way, and over the landing site at its end.
        const float arcShare = 0.15f;
        float arc = arcShare * MathF.Abs(startPos.X - landPos.X);
        for (float time = 0; time < 1f; time += Time.Delta / moveTime)
        {
            Vector3 p = Vector3.Lerp(startPos, landPos, time);
            // The sine is zero at both ends and 1 halfway, so a sideways distance of 100 bulges by
            // 15 at mid-journey.
            MoveCapsuleTo(new Vector3(p.X + arc * MathF.Sin(MathF.PI * time), p.Y, p.Z));
            yield return null;
        }
        Vector3 end = Capsule();
        // The loop stops before drawing time 1, so X and Z are set exactly here; the height stays
        // where the last frame left it.
        MoveCapsuleTo(new Vector3(landPos.X, end.Y, landPos.Z));
        // Set before the parachute opens, because Parachute tests it each frame before it will
        // land on the planet.
        HasReachedMarsParachutePosition = true;
        RocketEffects.Required?.OpenParachute();
    }
}
