namespace Korvalin.Platform;

/// <summary>A trigger or contact that began in this step, told to both sides after the bodies moved.</summary>
internal struct PendingEvent
{
    public Collider A, B;
    public bool Trigger;
}
