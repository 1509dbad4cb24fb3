using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Flight;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.HighscoreMarkerModel;

namespace Korvalin.Game.Content.Templates;

/// <summary>
/// The best-altitude marker: a glowing gold beacon with a banner and a wide trail. It is seen from far off
/// (the camera pulls back to show the whole climb), so it is big.
/// </summary>
internal static class HighscoreMarkerModel
{
    // 18 px of a 960 px high view: readable from however far the camera pulls back.
    const float LabelLeastHeight = 18f / 960f;

    public static HighscoreMarker Build()
    {
        var root = new SceneObject("HighscoreMarker");
        root.Transform.Position = new Vector3(-100f, 0f, 6f);
        var marker = root.AddComponent<HighscoreMarker>();
        marker.m_speed = 22f;

        var model = Shapes.Empty("Model", root.Transform, Vector3.Zero);
        var mat = Shapes.Mat("MarkerGold", Gold, unlit: true);
        mat.EmissionColor = Gold;
        Shapes.Part("Beacon", model.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(10f, 10f, 10f), mat);
        Shapes.Text("Label", model.Transform, new Vector3(0, 16f, -2f), "最高纪录", Gold, size: 14f).MinScreenHeight = LabelLeastHeight;

        var trail = model.AddComponent<TrailRenderer>();
        trail.Time = 5f;
        trail.MinVertexDistance = 1f;
        trail.ColorGradient = new Gradient(new[] { new GradientColorKey(0, Gold), new GradientColorKey(1, Palette.HighscoreMarkerModel.TrailEnd) },
            new[] { new GradientAlphaKey(0, 0.9f), new GradientAlphaKey(1, 0) });
        marker.m_trail = trail;
        marker.m_model = model;
        model.SetActive(false);
        return marker;
    }
}
