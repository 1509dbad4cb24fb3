using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>Marks a renderer (a stage's marker) that does not count for the stage's top position.</summary>
public sealed class ExcludeFromMeshRenderers : Component { }
