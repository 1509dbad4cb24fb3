/*
 * Checks how the render scene keeps its mesh renderers: in order of activation, and with room
 * counted from those created, not those showing. The tests toggle, disable and destroy renderers,
 * then read the list or the room.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

public class RenderListTests
{
    [Fact]
    public void Renderers_are_listed_in_the_order_they_became_active_through_any_churn()
    {
        var host = new HeadlessHost();
        var r = new MeshRenderer[4];
        for (int i = 0; i < r.Length; i++) r[i] = new SceneObject("r" + i).AddComponent<MeshRenderer>();
        var scene = RenderScene.Of(host.Runtime);

        r[1].Owner.SetActive(false);
        r[1].Owner.SetActive(true);   // back at the end
        r[2].Enabled = false;
        SceneObject.Destroy(r[3].Owner);
        host.Step();
        // Churn unread, as a headless run does every frame.
        for (int k = 0; k < 1000; k++) { r[0].Owner.SetActive(false); r[0].Owner.SetActive(true); }
        // r1 went to the end when shown again, and r0's last toggle put it behind r1. r2 is
        // disabled and r3 destroyed, so neither is listed.
        Assert.Equal(new[] { "r1", "r0" }, scene.MeshRenderers.Select(m => m.Owner.Name));

        r[2].Enabled = true;
        // Enabling counts as becoming active, so r2 joins at the end and does not regain its old
        // place.
        Assert.Equal(new[] { "r1", "r0", "r2" }, scene.MeshRenderers.Select(m => m.Owner.Name));
    }

    [Fact]
    public void Room_covers_every_renderer_created_even_while_hidden_and_holds_when_they_show()
    {
        var host = new HeadlessHost();
        var scene = RenderScene.Of(host.Runtime);
        var pool = new SceneObject[700];
        for (int i = 0; i < pool.Length; i++)
        {
            pool[i] = new SceneObject("pooled" + i);
            pool[i].AddComponent<MeshRenderer>();
            pool[i].SetActive(false);
        }
        int room = scene.MeshRendererRoom;
        Assert.True(room >= pool.Length, $"room {room} for {pool.Length} renderers");

        foreach (var o in pool) o.SetActive(true);
        Assert.Equal(pool.Length, scene.MeshRenderers.Count);
        // Showing all 700 must not make the room grow, since it already counted them while hidden.
        Assert.Equal(room, scene.MeshRendererRoom);
    }
}
