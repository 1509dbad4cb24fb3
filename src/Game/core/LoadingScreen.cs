/*
 * Fades the screen to black, changes the scene behind it and fades back. StartLoad starts the Fade
 * sequence, which runs frame by frame and destroys its object at the end.
 */
using System.Collections;
using Korvalin.Platform;

namespace Korvalin.Game.Core;

/// <summary>Full-screen fade that covers a scene change: fade in, switch, fade out, then goes away.</summary>
public sealed class LoadingScreen : Component
{
    internal float m_fadeTime;
    internal UIImage? m_image;
    string m_scene = "";
    Action? m_actionOnSceneChange;
    /// <summary>
    /// A count, not a flag, so that one screen going away does not hide another still up.
    /// </summary>
    static int s_active;

    static LoadingScreen() => ProcessState.Register(() => s_active = 0);

    /// <summary>A fade is up: known without searching the scene (the bot asks every frame).</summary>
    public static bool AnyActive => s_active > 0;

    protected override void OnActivated() => s_active++;
    protected override void OnDeactivated() => s_active--;

    public void StartLoad(string scene, Action? actionOnSceneChange)
    {
        m_scene = scene;
        m_actionOnSceneChange = actionOnSceneChange;
        StartSequence(Fade());
    }

    /// <summary>
    /// Without this the scene change would remove the object before it could fade out.
    /// </summary>
    protected override void OnStarted() => Owner.SurviveLoads();

    IEnumerator Fade()
    {
        var image = m_image!;
        Color c = image.Color;
        float time = 0;
        while (time < 1f)
        {
            image.Color = c.WithAlpha(time);
            time += Time.Delta / m_fadeTime;
            yield return null;
        }
        // The loop ends without drawing full opacity, so this covers the screen completely before
        // the switch.
        image.Color = Color.Black;
        // Runs before the load, so objects of the new scene find the change already made.
        m_actionOnSceneChange?.Invoke();
        SceneHandler.LoadScene(m_scene);
        time = 0;
        while (time < 1f)
        {
            image.Color = c.WithAlpha(1f - time);
            time += Time.Delta / m_fadeTime;
            yield return null;
        }
        SceneObject.Destroy(Owner);
    }
}
