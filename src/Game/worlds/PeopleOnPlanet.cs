using System.Collections;
using Korvalin.Game.Content.Texts;
using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Worlds;

/// <summary>
/// One colonist figure on the destination planet: a resident placed on the ground, or a newcomer that walks
/// out of the landed capsule. Either kind may be picked to say a line in its speech bubble.
/// </summary>
public sealed class PeopleOnPlanet : Component, IKeptReset
{
    const float GroundSearch = 150f;
    const float AreaCheckInterval = 0.2f;
    const float DashShare = 0.03f;
    const float StepUp = 5f, StandHeight = 0.5f;

    internal string[] m_speechBubbleTextsMars = SpeechLines.Mars;
    internal string[] m_speechBubbleTextsEuropa = SpeechLines.Europa;
    bool m_justLanded;
    internal Vector3 m_dir;
    internal float m_speed;
    internal float m_origSpeed;
    internal float m_multipliedSpeed;
    internal float m_moveTime;
    float m_timer;
    bool m_rotated;
    internal AnimationPlayer? m_speechBubble;
    internal AnimationClip? m_speechBubbleClip;
    internal TextMesh3D? m_text;
    float m_checkAreaTimer;
    int m_marsMask;

    public bool JustLanded => m_justLanded;
    /// <summary>Walk progress, 0 to 1.</summary>
    public float WalkProgress => m_timer;

    protected override void OnCreated() => Draw();

    sealed record Built(string[] Mars, string[] Europa, AnimationPlayer? Bubble, AnimationClip? Clip, TextMesh3D? Text);

    object? IKeptReset.RememberBuilt() =>
        new Built(m_speechBubbleTextsMars, m_speechBubbleTextsEuropa, m_speechBubble, m_speechBubbleClip, m_text);

    void IKeptReset.ResetToBuilt(object? built)
    {
        var b = (Built)built!;
        (m_speechBubbleTextsMars, m_speechBubbleTextsEuropa, m_speechBubble, m_speechBubbleClip, m_text) = (b.Mars, b.Europa, b.Bubble, b.Clip, b.Text);
        m_justLanded = m_rotated = false;
        m_dir = Vector3.Zero;
        m_speed = m_origSpeed = m_multipliedSpeed = m_moveTime = m_timer = m_checkAreaTimer = 0f;
        m_marsMask = 0;
    }

    void IKeptReset.CreatedAgain() => Draw();

    // A figure's own size, heading and pace.
    void Draw()
    {
        Transform.LocalScale *= Rand.Range(0.9f, 1f);
        m_dir = new Vector3(Rand.Range(-1f, 1f), 0f, 0f);
        m_dir.Z = Rand.Range(-2f, -0.2f);
        m_origSpeed = m_speed = Rand.Range(1f, 1.5f);
        m_multipliedSpeed = 6f * m_origSpeed;
        m_moveTime = Rand.Range(3f, 5f);
        m_marsMask = Layers.Mask("Mars");
    }

    /// <summary>Drops the figure onto the ground below and stands it along the ground's normal; with no ground it is hidden.</summary>
    public void SetOnSurface(bool justLanded)
    {
        m_justLanded = justLanded;
        if (Owner.Runtime.Physics.RayCast(Transform.Position, Vector3.Down, GroundSearch, out var hit))
        {
            Transform.Position = hit.Point;
            StandAlong(hit.Normal);
        }
        else
        {
            Owner.SetActive(false);
        }
    }

    // Turns the figure's current up axis onto the normal, keeping its heading.
    void StandAlong(Vector3 normal) => Transform.Rotation = Quaternion.FromToRotation(Transform.Up, normal) * Transform.Rotation;

    protected override void OnFrame()
    {
        if (m_checkAreaTimer >= AreaCheckInterval)
        {
            IngamePlanet.Required?.IsWithinSpeechArea(this);
            m_checkAreaTimer = 0f;
        }
        m_checkAreaTimer += Time.Delta;
    }

    protected override void OnPhysicsStep()
    {
        if (!m_justLanded || m_timer >= 1f) return;
        float dt = Time.Delta;
        // A dash out of the hatch, then the figure's own pace.
        m_speed = m_timer < DashShare ? m_multipliedSpeed : m_origSpeed;
        Transform.Translate(m_dir * (m_speed * dt));
        Transform.Position += Vector3.Up * StepUp;
        if (Owner.Runtime.Physics.RayCast(Transform.Position, Vector3.Down, GroundSearch, out var hit, m_marsMask))
        {
            Transform.Position = hit.Point + Vector3.Up * StandHeight;
            if (!m_rotated)
            {
                StandAlong(hit.Normal);
                m_rotated = true;
            }
        }
        m_timer += dt / m_moveTime;
    }

    public void MakeSpeechBubble()
    {
        if (!Owner.ActiveInHierarchy)
        {
            // A hidden figure cannot speak; leave the turn to the next speaker instead of holding it for ever.
            IngamePlanet.Required?.SetSpeechBubbleActive(false);
            return;
        }
        StartSequence(SpeechBubble());
    }

    IEnumerator SpeechBubble()
    {
        string[]? lines = GameManager.CurrentPlanet.Origin switch
        {
            Planet.Type.Earth => m_speechBubbleTextsMars,
            Planet.Type.Mars => m_speechBubbleTextsEuropa,
            _ => null,
        };
        string line = lines is { Length: > 0 } ? lines[Rand.Range(0, lines.Length)] : "";
        if (m_text is not null) m_text.Text = line;
        if (m_speechBubble is not null)
        {
            m_speechBubble.Owner.SetActive(true);
            if (m_speechBubbleClip is not null) m_speechBubble.Play(m_speechBubbleClip.Name);
            while (m_speechBubble.IsPlaying) yield return null;
            m_speechBubble.Owner.SetActive(false);
        }
        IngamePlanet.Required?.SetSpeechBubbleActive(false);
    }
}
