/*
 * Rebuilds a dumped frame as scene objects in a runtime of its own, so that the game's renderer
 * can draw it repeatedly for timing. The constructor does the conversion once: camera, optional
 * light, then one object per dumped mesh, positioned by Place. Draw then makes that runtime
 * current and renders it without stepping it, so the scene stays the same from frame to frame.
 */
using Korvalin.Desktop;
using Korvalin.Desktop.Tools;
using Korvalin.Platform;

/// <summary>The dumped frame rebuilt as a scene and drawn by the game's own world renderer.</summary>
sealed class GamePass : IDisposable
{
    readonly Runtime m_runtime;
    readonly SceneRenderer m_renderer;
    readonly FontFace m_font;

    public GamePass(FrameDump dump, RenderPasses passes)
    {
        m_runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "korvalin-rendercompare"),
            LogToConsole = false,
            Settings = Settings.FromValues(new Dictionary<string, string>()),
        });
        // The dump must have a camera; the caller checks for null before constructing this pass.
        var c = dump.Camera!;
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = FrameDump.ToVector(c.Position);
        camObj.Transform.Rotation = FrameDump.ToRotation(c.Rotation);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = c.FieldOfView;
        cam.NearClip = c.Near;
        cam.FarClip = c.Far;
        cam.Orthographic = c.Orthographic;
        cam.OrthographicSize = c.OrthographicSize;
        cam.ClearColor = FrameDump.ToColor(c.ClearColor);
        if (dump.Light is { } l)
        {
            var lightObj = new SceneObject("Light");
            lightObj.Transform.Rotation = FrameDump.ToRotation(l.Rotation);
            var light = lightObj.AddComponent<DirectionalLight>();
            light.Color = FrameDump.ToColor(l.Color);
            light.Intensity = l.Intensity;
            light.AmbientColor = FrameDump.ToColor(l.Ambient);
        }
        foreach (var m in dump.Meshes)
        {
            var o = new SceneObject("mesh");
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = m.Kind;
            r.SharedMaterial = new Material("dumped", FrameDump.ToColor(m.Color))
            {
                EmissionColor = FrameDump.ToColor(m.Emission),
                Unlit = m.Unlit,
                Transparent = m.Transparent,
            };
            Place(o.Transform, FrameDump.ToMatrix(m.Matrix));
        }
        // The font is kept in a field because this class, not the renderer, disposes it.
        m_font = FontFace.Load(AssetFiles.Find("fonts/KorvalinSansSC-Regular.otf")
            ?? throw new FileNotFoundException("assets/fonts/KorvalinSansSC-Regular.otf"));
        m_renderer = new SceneRenderer(m_font, passes);
    }

    // Position, rotation and scale of an object whose world matrix is m (its columns are the scaled axes).
    static void Place(Transform t, Matrix4 m)
    {
        var x = new Vector3(m.M00, m.M10, m.M20);
        var y = new Vector3(m.M01, m.M11, m.M21);
        var z = new Vector3(m.M02, m.M12, m.M22);
        t.Position = m.Translation;
        // Column z gives the forward direction and column y the up direction. A column shorter
        // than about 1e-6 has no usable direction, so an object flattened along either axis keeps
        // its default rotation.
        if (z.SqrMagnitude > 1e-12f && y.SqrMagnitude > 1e-12f) t.Rotation = Quaternion.LookRotation(z, y);
        // Each column's length is the scale on that axis: an x column of (0, 2, 0) gives an x
        // scale of 2.
        t.LocalScale = new Vector3(x.Magnitude, y.Magnitude, z.Magnitude);
    }

    public void Draw(in Letterbox box)
    {
        m_runtime.MakeCurrent();
        m_renderer.Draw(m_runtime, box);
        // Scissor state belongs to the graphics context, which the plain pass shares; left on, it
        // could clip that pass's drawing.
        Raylib_cs.Rlgl.DisableScissorTest();
    }

    public void Dispose()
    {
        // The renderer was built on the font, so it goes first.
        m_renderer.Dispose();
        m_font.Dispose();
        m_runtime.Shutdown();
    }
}
