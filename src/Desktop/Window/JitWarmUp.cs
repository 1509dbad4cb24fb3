using System.Reflection;
using System.Runtime.CompilerServices;

namespace Korvalin.Desktop;

/// <summary>
/// Compiles the window's own per-frame code on a thread of its own while the window opens, so the first frame
/// does not wait for the JIT (every method is compiled at its first call, before it runs). Compiling runs
/// none of the code, and these types' static fields are plain values, so no state is touched; a method the
/// first frame reaches before it is compiled here is compiled by the frame's thread as usual. Generic methods
/// are left to their first call.
/// </summary>
internal static class JitWarmUp
{
    /// <summary>What the window runs each frame, roughly in the order the first frame reaches it.</summary>
    public static readonly Type[] FirstFrame =
    [
        typeof(SceneRenderer), typeof(UiRenderer), typeof(TextLayout), typeof(TextBlock), typeof(FontFace),
        typeof(ShapeDrawer), typeof(EffectRenderer), typeof(WorldTextRenderer), typeof(SkyRenderer),
        typeof(ShadowMap), typeof(Bloom), typeof(LitShader), typeof(MeshLibrary), typeof(PrimitiveGeometry),
        typeof(DetailTextures), typeof(DetailImage), typeof(DetailNoise), typeof(MipmapChain), typeof(EffectTextures),
        typeof(Projection), typeof(WorldToRaylib), typeof(Frustum), typeof(ViewBasis), typeof(PositionOnlyShader), typeof(InstancedMeshes), typeof(MeshGroups), typeof(FrameTimes),
        typeof(ObjectPictureRenderer), typeof(WindowIconImage), typeof(ScreenCapture), typeof(InputSampler),
        typeof(KeyMap), typeof(GamepadMap), typeof(Letterbox), typeof(RaylibAudioDevice), typeof(Pcm), typeof(WindowHost),
    ];

    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Compiles every method with a body of <paramref name="types"/> and of their nested types; the count compiled.</summary>
    public static int Compile(IEnumerable<Type> types)
    {
        int compiled = 0;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                // A static constructor runs once, when the type is first used: compiling it gains nothing.
                if (method.IsAbstract || method.ContainsGenericParameters || (method.IsStatic && method.IsConstructor)) continue;
                if (method.GetMethodImplementationFlags() != MethodImplAttributes.IL || method.GetMethodBody() is null) continue;
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                compiled++;
            }
            compiled += Compile(type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic));
        }
        return compiled;
    }
}
