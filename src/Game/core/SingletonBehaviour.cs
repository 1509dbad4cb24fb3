using Korvalin.Platform;

namespace Korvalin.Game.Core;

/// <summary>
/// Scene singleton: the first live object of T registers as Instance when created; a later one is neither
/// registered nor destroyed. After a scene load the old objects are gone, so the new ones take over.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>
{
    static T? s_instance;
    static bool s_missingLogged;

    static SingletonBehaviour() => ProcessState.Register(() => { s_instance = null; s_missingLogged = false; });

    public static T? Instance => ObjectBase.Exists(s_instance) ? s_instance : null;

    /// <summary>
    /// The instance, where the caller needs one: a missing one is a wiring fault, logged once (a warning,
    /// not an exception: tests build partial scenes on purpose).
    /// </summary>
    public static T? Required
    {
        get
        {
            var instance = Instance;
            if (instance is null) SceneRoles.LogMissing(typeof(T), ref s_missingLogged);
            return instance;
        }
    }

    /// <summary>
    /// The instance, where a scene may lack it as a matter of course (the start or title scene runs the
    /// same code): a missing one is skipped without a word.
    /// </summary>
    public static T? Optional => Instance;

    /// <summary>Derived types that override this run the base first.</summary>
    protected override void OnCreated()
    {
        if (ObjectBase.Exists(s_instance)) return;
        s_instance = (T)this;
        SceneRoles.Add(this);
    }

}

/// <summary>
/// The registered scene singletons, reached by a part they play: an interface that a room below declares,
/// so that room calls up without knowing the type that plays the part.
/// </summary>
public static class SceneRoles
{
    static readonly List<Component> s_registered = new();

    static SceneRoles() => ProcessState.Register(s_registered.Clear);

    internal static void Add(Component singleton)
    {
        s_registered.RemoveAll(static c => !ObjectBase.Exists(c));
        s_registered.Add(singleton);
    }

    internal static TRole? Find<TRole>() where TRole : class
    {
        foreach (var c in s_registered)
            if (c is TRole role && ObjectBase.Exists(c)) return role;
        return null;
    }

    /// <summary>Says once per run that a needed collaborator is missing, so what needs it is skipped.</summary>
    internal static void LogMissing(Type type, ref bool logged)
    {
        if (logged) return;
        logged = true;
        DebugLog.Warning($"No {type.Name} in scene '{Scenes.ActiveName}': what needs it is skipped.");
    }
}

/// <summary>The scene singleton that plays a part, where the caller needs one (as <c>Required</c> of a singleton).</summary>
public static class SceneRole<TRole> where TRole : class
{
    static bool s_missingLogged;

    static SceneRole() => ProcessState.Register(() => s_missingLogged = false);

    public static TRole? Required
    {
        get
        {
            var role = SceneRoles.Find<TRole>();
            if (role is null) SceneRoles.LogMissing(typeof(TRole), ref s_missingLogged);
            return role;
        }
    }

    /// <summary>The one that plays the part, where a scene may lack it as a matter of course.</summary>
    public static TRole? Optional => SceneRoles.Find<TRole>();
}

/// <summary>Scene singleton that destroys any second live object of its type.</summary>
public abstract class ExclusiveSingleton<T> : Component where T : ExclusiveSingleton<T>
{
    static T? s_instance;

    static ExclusiveSingleton() => ProcessState.Register(() => s_instance = null);

    public static T? Instance => ObjectBase.Exists(s_instance) ? s_instance : null;

    protected override void OnCreated()
    {
        if (ObjectBase.Exists(s_instance) && !ReferenceEquals(s_instance, this)) { SceneObject.Destroy(Owner); return; }
        s_instance = (T)this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

}

/// <summary>Plain-object singleton, created on first use with its non-public parameterless constructor.</summary>
public abstract class Singleton<T> where T : Singleton<T>
{
    static T? s_instance;

    static Singleton() => ProcessState.Register(() => s_instance = null);

    public static T Instance => s_instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;

}
