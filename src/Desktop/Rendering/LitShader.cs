using System.Numerics;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// The shader of the solid meshes: a soft wrapped diffuse from the sun, darkened where the shadow map says
/// something stands between, a sky-and-ground ambient, a highlight only on metal, a thin rim so the low-poly
/// shapes read against the sky, generated surface detail, and the haze of the air over distance.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;          // the view's projection × view; each copy brings its own transform
        uniform mat4 lightVP;
        uniform float normalOffset;
        uniform int roundMapping;   // 1: wrap around the mesh's own u, v (cylinders, cones, spheres)
        uniform float detailSize;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 detailUv;
        out vec4 lightPos;
        void main()
        {
            worldPos = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            // Normals go through the cofactor matrix: the inverse transpose up to scale, and still sound when
            // an axis is squashed flat.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handed = dot(m[0], cross(m[1], m[2])) < 0.0 ? -1.0 : 1.0;
            worldNormal = normalize(cofactor * vertexNormal * handed);
            // Detail is laid in world units of the surface, whatever the primitive's stretch.
            vec3 scale = vec3(length(m[0]), length(m[1]), length(m[2]));
            vec2 uv;
            if (roundMapping == 1) uv = vertexTexCoord * vec2(3.14159 * scale.x, scale.y);
            else
            {
                vec3 p = vertexPosition * scale;
                vec3 a = abs(vertexNormal);
                uv = a.x > a.y && a.x > a.z ? p.zy : (a.y > a.z ? p.xz : p.xy);
            }
            detailUv = uv / detailSize;
            lightPos = lightVP * vec4(worldPos + worldNormal * normalOffset, 1.0);
            gl_Position = mvp * vec4(worldPos, 1.0);
        }
        """;

    // Each costly part is compiled in only where the renderer's passes use it: a software renderer runs both
    // sides of every branch on a uniform, so a switched-off part still costs its lookups unless it is left out.
    const string FragmentSource = """
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 detailUv;
        in vec4 lightPos;
        uniform sampler2D texture0;   // surface detail
        uniform sampler2D texture1;   // the sun's depth
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 detailGlow;
        uniform int glowingDetail;
        uniform int unlit;
        uniform int soft;
        uniform float metallic;
        uniform int shadows;
        uniform int receivesShadows;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform vec3 lightDir;     // the way the light travels
        uniform vec3 lightColor;   // colour × intensity
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int haze;
        uniform vec3 hazeColor;
        uniform float hazeDensity;
        uniform float hazeHeight;
        uniform float glowStrength;
        out vec4 finalColor;

        #if SHADOWS
        float Sunlit()
        {
            vec3 p = lightPos.xyz / lightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // The four nearest texels' tests blended by where the point falls between them: a soft edge
            // from four lookups.
            float z = p.z - shadowBias;
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 c = (floor(t) + 0.5) * shadowTexel;
            float a = step(z, texture(texture1, c).r);
            float b = step(z, texture(texture1, c + vec2(shadowTexel, 0.0)).r);
            float d = step(z, texture(texture1, c + vec2(0.0, shadowTexel)).r);
            float e = step(z, texture(texture1, c + vec2(shadowTexel)).r);
            return mix(mix(a, b, f.x), mix(d, e, f.x), f.y);
        }
        #endif

        #if HAZE
        // The haze along the sight line, thick near the ground and thinning with height.
        float Haze(float dist)
        {
            float h = hazeHeight;
            float yc = viewPos.y, yp = worldPos.y;
            float dy = yp - yc;
            float k = abs(dy) < 0.01 ? exp(-yc / h) : h * (exp(-yc / h) - exp(-yp / h)) / dy;
            return 1.0 - exp(-hazeDensity * dist * k);
        }
        #endif

        void main()
        {
            // Far away plain detail gives way to its own average (its smallest mip), so its repeat never shows;
            // glowing detail (lit windows) stays.
            float far = glowingDetail == 1 ? 0.0 : smoothstep(40.0, 220.0, length(viewPos - worldPos));
            vec4 detail = mix(texture(texture0, detailUv), textureLod(texture0, detailUv, 12.0), far);
            vec3 base = colDiffuse.rgb * detail.rgb * 2.0;
            vec3 glow = emission + detailGlow * detail.a;
            #if GLOW_ONLY
            vec3 g = (unlit == 1 ? base : emission) * glowStrength + detailGlow * detail.a;
            #if HAZE
            if (haze == 1) g *= 1.0 - Haze(length(viewPos - worldPos));
            #endif
            finalColor = vec4(g * colDiffuse.a, 1.0);
            #else
            if (unlit == 1) { finalColor = vec4(base + glow, colDiffuse.a); return; }
            vec3 n = normalize(worldNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = -normalize(lightDir);
            vec3 toEye = viewPos - worldPos;
            float dist = length(toEye);
            vec3 v = toEye / dist;
            float wrap = soft == 1 ? 0.6 : 0.3;
            float ndl = dot(n, l);
            float diffuse = clamp((ndl + wrap) / (1.0 + wrap), 0.0, 1.0);
            // A soft step between the lit and the shaded side: stylised, not banded hard.
            diffuse = mix(diffuse, smoothstep(0.15, 0.6, diffuse), 0.35);
            #if SHADOWS
            float sun = shadows == 1 && receivesShadows == 1 && soft == 0 && ndl > -0.2 ? Sunlit() : 1.0;
            #else
            float sun = 1.0;
            #endif
            diffuse *= mix(0.25, 1.0, sun);
            vec3 sky = ambient * (0.85 + 0.3 * n.y);
            // Powers by repeated products: a software renderer spends a logarithm and an exponential on each pow().
            float h = max(dot(n, normalize(l + v)), 0.0);
            float h2 = h * h, h8 = h2 * h2 * h2 * h2, h40 = h8 * h8 * h8 * h8 * h8;
            float highlight = metallic * h40 * 0.6 * sun * step(0.0, ndl);
            float e = 1.0 - max(dot(n, v), 0.0);
            float rim = e * e * e * 0.2;
            vec3 lit = base * (sky + lightColor * diffuse) + lightColor * highlight + (ambient + lightColor) * 0.5 * rim * base + glow;
            float alpha = colDiffuse.a;
            if (soft == 1) alpha *= smoothstep(0.0, 0.8, abs(dot(n, v)));
            #if HAZE
            if (haze == 1) lit = mix(lit, hazeColor, Haze(dist));
            #endif
            finalColor = vec4(lit, alpha);
            #endif
        }
        """;

    readonly int m_emission, m_detailGlow, m_glowingDetail, m_unlit, m_soft, m_metallic, m_shadows, m_receivesShadows, m_shadowTexel, m_shadowBias, m_lightVP, m_normalOffset,
        m_roundMapping, m_detailSize, m_lightDir, m_lightColor, m_ambient, m_viewPos, m_haze, m_hazeColor, m_hazeDensity, m_hazeHeight,
        m_glowStrength, m_mvp, m_colour, m_detailSampler, m_depthSampler;

    /// <summary>
    /// The shader with only the parts asked for: the sun's shadow lookups, the air's haze; or, for the glow pass,
    /// only what glows (the rest black).
    /// </summary>
    public LitShader(bool shadows, bool haze, bool glowOnly = false)
    {
        Shadows = shadows;
        Haze = haze;
        string features = $"#version 330\n#define SHADOWS {Flag(shadows)}\n#define HAZE {Flag(haze)}\n#define GLOW_ONLY {Flag(glowOnly)}\n";
        Shader = ShaderSource.Compile(VertexSource, features + FragmentSource, "lit");
        m_emission = Location("emission");
        m_detailGlow = Location("detailGlow");
        m_glowingDetail = Location("glowingDetail");
        m_unlit = Location("unlit");
        m_soft = Location("soft");
        m_metallic = Location("metallic");
        m_shadows = Location("shadows");
        m_receivesShadows = Location("receivesShadows");
        m_shadowTexel = Location("shadowTexel");
        m_shadowBias = Location("shadowBias");
        m_lightVP = Location("lightVP");
        m_normalOffset = Location("normalOffset");
        m_roundMapping = Location("roundMapping");
        m_detailSize = Location("detailSize");
        m_lightDir = Location("lightDir");
        m_lightColor = Location("lightColor");
        m_ambient = Location("ambient");
        m_viewPos = Location("viewPos");
        m_haze = Location("haze");
        m_hazeColor = Location("hazeColor");
        m_hazeDensity = Location("hazeDensity");
        m_hazeHeight = Location("hazeHeight");
        m_glowStrength = Location("glowStrength");
        m_mvp = Location("mvp");
        m_colour = Location("colDiffuse");
        m_detailSampler = Location("texture0");
        m_depthSampler = Location("texture1");
    }

    static int Flag(bool on) => on ? 1 : 0;

    int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    public Shader Shader { get; }
    public bool Shadows { get; }
    public bool Haze { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, m_lightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_viewPos, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>The sun's view for shadow lookups; off draws everything in full sun.</summary>
    public void SetShadows(bool on, in Matrix4x4 lightViewProjection, float texel, float bias, float normalOffset)
    {
        Raylib.SetShaderValue(Shader, m_shadowBias, bias, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, m_shadows, on ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(Shader, m_lightVP, lightViewProjection);
        Raylib.SetShaderValue(Shader, m_shadowTexel, texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, m_normalOffset, normalOffset, ShaderUniformDataType.Float);
    }

    /// <summary>The air's haze; each surface says whether it lies in it (<see cref="SurfaceParams.Hazed"/>).</summary>
    public void SetHaze(Vector3 color, float density, float height)
    {
        Raylib.SetShaderValue(Shader, m_hazeColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_hazeDensity, density, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, m_hazeHeight, MathF.Max(height, 1f), ShaderUniformDataType.Float);
    }

    public void SetGlowStrength(float strength) => Raylib.SetShaderValue(Shader, m_glowStrength, strength, ShaderUniformDataType.Float);

    public void SetSurface(in SurfaceParams s)
    {
        Raylib.SetShaderValue(Shader, m_emission, s.Emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_detailGlow, s.DetailGlow, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_glowingDetail, s.DetailGlow.X + s.DetailGlow.Y + s.DetailGlow.Z > 0 ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, m_unlit, s.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, m_soft, s.Soft ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, m_receivesShadows, s.ReceivesShadows ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, m_metallic, s.Metallic, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, m_roundMapping, s.RoundMapping ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, m_detailSize, MathF.Max(s.DetailSize, 1e-3f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, m_haze, s.Hazed ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Binds the shader for instanced draws through the given view (projection × view), with the sun's depth on
    /// the second texture unit; <see cref="End"/> unbinds it again for raylib's own drawing.
    /// </summary>
    public void Begin(in Matrix4x4 viewProjection, uint sunDepthTexture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(m_mvp, viewProjection);
        SetInt(m_detailSampler, 0);
        SetInt(m_depthSampler, 1);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(sunDepthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>The surface's own colour and detail texture for the draws that follow.</summary>
    public void SetColour(Vector4 colour, uint detailTexture)
    {
        Rlgl.SetUniform(m_colour, &colour, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.EnableTexture(detailTexture);
    }

    public void End()
    {
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    static void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    /// <summary>Per-draw values of a surface.</summary>
    public readonly record struct SurfaceParams(Vector3 Emission, Vector3 DetailGlow, bool Unlit, bool Soft, float Metallic,
        bool RoundMapping, float DetailSize, bool Hazed, bool ReceivesShadows = true);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
