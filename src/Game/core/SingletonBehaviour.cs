using Korvalin.Platform;

namespace Korvalin.Game;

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
            if (instance is null && !s_missingLogged)
            {
                s_missingLogged = true;
                DebugLog.Warning($"No {typeof(T).Name} in scene '{Scenes.ActiveName}': what needs it is skipped.");
            }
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
        if (!ObjectBase.Exists(s_instance)) s_instance = (T)this;
    }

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
