namespace Korvalin.Platform;

/// <summary>A named factory of an object tree (a stage, a capsule, the loading screen, …).</summary>
public sealed class Template
{
    readonly Func<SceneObject> m_build;
    KeptCopies? m_kept;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        m_build = build;
    }

    public string Name { get; }

    /// <summary>
    /// Keeps this template's copies from scene to scene (<see cref="KeptCopies"/>): handed out again, a copy runs
    /// <paramref name="again"/> first, which must draw from the random source what the builder draws, in order.
    /// </summary>
    public Template KeepCopies(Action<SceneObject>? again = null)
    {
        m_kept = new KeptCopies(this, again);
        return this;
    }

    /// <summary>Builds a fresh copy; its components are created and activated once it is complete.</summary>
    public SceneObject Instantiate(Transform? parent = null) => Build(parent, null);

    public SceneObject Instantiate(Transform? parent, Vector3 position, Quaternion rotation) => Build(parent, (position, rotation));

    SceneObject Build(Transform? parent, (Vector3 pos, Quaternion rot)? place)
    {
        var world = Runtime.Current.World;
        using (world.Construct())
        {
            var root = m_kept?.Take(world);
            if (root is null)
            {
                int first = world.RawObjectCount;
                root = m_build();
                m_kept?.Built(world, root, world.RegisteredSince(first));
            }
            if (parent is not null) root.Transform.SetParent(parent, false);
            if (place is { } p) root.Transform.SetPositionAndRotation(p.pos, p.rot);
            return root;
        }
    }

    public override string ToString() => $"Template '{Name}'";
}

/// <summary>The application's resources: templates registered by content, loaded by name.</summary>
public sealed class TemplateLibrary
{
    readonly Dictionary<string, Template> m_templates = new();
    readonly Log m_log;

    internal TemplateLibrary(Log log) { m_log = log; }

    public Template Register(string name, Func<SceneObject> build)
    {
        var t = new Template(name, build);
        m_templates[name] = t;
        return t;
    }

    public bool Contains(string name) => m_templates.ContainsKey(name);

    /// <summary>
    /// The template registered under <paramref name="name"/>, registered by <paramref name="register"/> if none
    /// is yet: for templates several builders share, made by whichever asks first.
    /// </summary>
    public Template LoadOrRegister(string name, Func<Template> register) =>
        m_templates.TryGetValue(name, out var t) ? t : register();

    /// <summary>The template of that name, or null with a log line when none ships.</summary>
    public Template? Load(string name)
    {
        if (m_templates.TryGetValue(name, out var t)) return t;
        m_log.Error($"Template '{name}' not found.");
        return null;
    }
}
