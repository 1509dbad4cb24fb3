/*
 * Guards the skin catalogue and the icons made from it. Each icon is a picture of an inactive
 * object built for its skin, and its pixels are filled later by a host that draws: TakePending
 * hands over the waiting requests and MarkRendered reports one as done. The test host draws
 * nothing, so the tests play that part themselves. A finished icon is reused in later scenes,
 * while an unfinished one is requested again into the same image.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Gacha;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.GachaDriver;

namespace Korvalin.Game.Tests;

public class SkinCatalogueTests
{
    [Fact]
    public void Every_skin_is_its_own_look_and_the_reels_have_fewer_slots_than_skins()
    {
        Pad(coins: 0);
        var items = RocketCustomization.Catalogue;
        Assert.True(items.Length >= 10, $"{items.Length} skins");
        // A stored skin name that matches nothing falls back to the first entry, so Default has to
        // stay at index 0.
        Assert.Equal("Default", items[0].Name);
        Assert.Contains(items, i => i.Name == "Monkey");
        // Names are the keys of the ownership and LastUsedItem preferences; two skins with one
        // name would share both.
        Assert.Equal(items.Length, items.Select(i => i.Name).Distinct().Count());
        Assert.Equal(items.Length, items.Select(i => i.TopModel!.Name).Distinct().Count());
        Assert.Equal(items.Length, items.Select(i => i.Material).Distinct().Count());
        Assert.Equal(items.Length, items.Select(i => i.Sprite).Distinct().Count());
        Assert.All(items, i => Assert.False(string.IsNullOrWhiteSpace(i.NewHighscoreText) || string.IsNullOrWhiteSpace(i.ExplodeText)));
        Assert.Equal(items.Length, items.Select(i => i.ExplodeText).Distinct().Count());
        // A skin may have no launch sound of its own, so only those that have one are compared.
        var sounds = items.Where(i => i.CustomLaunchAudio is not null).Select(i => i.CustomLaunchAudio).ToList();
        Assert.True(sounds.Count >= 3 && sounds.Distinct().Count() == sounds.Count);
        // The pool gains one full catalogue before a draw, so with fewer slots than skins the
        // reels cannot run it dry.
        Assert.True(GachaMachine.m_gachaItems.Length < items.Length);
    }

    [Fact]
    public void Each_icon_is_a_picture_of_its_skin_queued_for_the_host_and_dropped_with_its_scene()
    {
        var host = Pad(coins: 0);
        var pictures = new List<ObjectPicture>();
        ObjectPicture.TakePending(host.Runtime, pictures);
        var items = RocketCustomization.Catalogue;
        Assert.Equal(items.Length, pictures.Count);
        foreach (var item in items)
        {
            // Matched by reference, since the picture has to fill the very image that the skin's
            // sprite shows.
            var picture = pictures.Single(p => ReferenceEquals(p.Image, item.Sprite!.Texture));
            var subject = picture.Subject;
            Assert.False(subject.ActiveInHierarchy); // the scene never draws it
            // The subject is inactive, so without includeInactive this search would find nothing
            // in it.
            var capsule = subject.GetComponentInChildren<EngineTop>(includeInactive: true)!;
            Assert.Equal(item.TopModel!.Name, capsule.m_topModel!.Name);
            var stage = subject.Transform.Find("Stage")!.Owner.GetComponent<MeshRenderer>()!;
            Assert.Equal(item.EngineColors[0], stage.Material.Color);
            Assert.NotNull(subject.GetComponentInChildren<DirectionalLight>(includeInactive: true));
            Assert.False(picture.IsRendered); // no drawing here: the picture stays clear
            Assert.All(picture.Image.Pixels, b => Assert.Equal(0, b));
        }

        // A host that never draws keeps no pictures of unloaded scenes.
        for (int n = 0; n < 2; n++)
        {
            // The pictures requested by the first load are taken by nobody. If they were kept, two
            // sets would be waiting after the second load.
            SceneHandler.LoadScene("Ingame");
            host.Step(2);
        }
        pictures.Clear();
        ObjectPicture.TakePending(host.Runtime, pictures);
        Assert.Equal(items.Length, pictures.Count);
        Assert.All(pictures, p => Assert.True(ObjectBase.Exists(p.Subject)));
    }

    [Fact]
    public void Only_an_inactive_object_can_be_pictured()
    {
        var host = GameFixture.NewHost();
        var shown = new SceneObject("Shown");
        // An object that is active would be drawn in the scene as well, so the request is refused.
        Assert.Throws<ArgumentException>(() => ObjectPicture.Request(host.Runtime, shown, 8));
    }

    [Fact]
    public void A_drawn_icon_serves_every_later_scene_and_one_not_drawn_is_asked_for_again_into_the_same_pixels()
    {
        var host = Pad(coins: 0);
        var pictures = new List<ObjectPicture>();
        ObjectPicture.TakePending(host.Runtime, pictures);
        // Keyed by name, so the sprites can be compared after the reload even if the items are new
        // objects by then.
        var first = RocketCustomization.Catalogue.ToDictionary(i => i.Name, i => i.Sprite!);
        // The host draws the first skin's picture only.
        var drawn = pictures.Single(p => ReferenceEquals(p.Image, first["Default"].Texture));
        // No pixel is written here; the mark alone makes the icon count as drawn.
        drawn.MarkRendered();

        SceneHandler.LoadScene("Ingame");
        host.Step(2);
        pictures.Clear();
        ObjectPicture.TakePending(host.Runtime, pictures);
        var items = RocketCustomization.Catalogue;
        Assert.All(items, i => Assert.Same(first[i.Name], i.Sprite));
        // Nothing is built or asked for again for the drawn one; the others fill the pixels they had.
        Assert.Equal(items.Length - 1, pictures.Count);
        Assert.DoesNotContain(pictures, p => ReferenceEquals(p.Image, drawn.Image));
        Assert.All(pictures, p => Assert.Contains(items, i => ReferenceEquals(i.Sprite!.Texture, p.Image)));
        Assert.Null(host.Runtime.World.FindFirst<RocketCustomization>()!.Owner.Transform.Find("IconDefault"));
    }
}
