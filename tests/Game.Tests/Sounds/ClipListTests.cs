/*
 * Checks the game's sound catalogue through the clip list the game plays from. Reflection walks
 * the fields of AudioClipList, so a field that is added, renamed, moved or left unfilled fails
 * here without a test being written for it. The other tests cover the clips kept outside the list,
 * the sharing of cached clips between lists, and the preparation of the whole catalogue. Clips are
 * compared by reference throughout, since the cache promises the same object and not just equal
 * sound.
 */
using System.Reflection;
using Korvalin.Game.Content.Sounds;
using Korvalin.Game.Effects;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Sounds;

public class ClipListTests
{
    /// <summary>
    /// Order counts: this is compared with the fields as a sequence, and the last name must be the
    /// field that holds an array. A new clip field needs its name at the same place here.
    /// </summary>
    static readonly string[] s_names =
    {
        "countDown01", "countDown02", "countDown03", "thrusterFirstStage", "thrusterMiddleStages",
        "thrusterSmallPieces", "changeThruster", "rocketExplosion01", "rocketExplosion02", "endFlight",
        "endWaitTime", "preParachute", "parachuteOpen", "newHighscore", "normalScore", "goingThroughClouds",
        "smallExplosion", "perfectHit", "perfect01", "perfect02", "perfect03", "buttonClick",
        "buttonGachaActivate", "gachaScrollTick", "stopGacha", "gachaWin", "rocketConstruct",
        "rocketExplosionBig", "spawnFirstPeople", "spawnPeople", "peopleGoRocket", "peopleAppearOnMars",
        "reachMars",
    };

    /// <summary>
    /// GetFields promises no order, so the fields are sorted by metadata token, which follows their
    /// declaration. Private fields are fetched too, so that one slipped into the class shows up as
    /// an unexpected name.
    /// </summary>
    static FieldInfo[] Fields() =>
        typeof(AudioClipList).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken).ToArray();

    [Fact]
    public void Fields_are_exactly_the_named_clips_in_order_all_clips_but_the_last_an_array()
    {
        var fields = Fields();
        Assert.Equal(s_names, fields.Select(f => f.Name).ToArray());
        Assert.All(fields, f => Assert.True(f.IsPublic, f.Name));
        Assert.All(fields[..^1], f => Assert.Equal(typeof(SoundClip), f.FieldType));
        Assert.Equal(typeof(SoundClip[]), fields[^1].FieldType);
    }

    [Fact]
    public void Created_list_fills_every_field_with_its_own_catalogued_clip()
    {
        var list = GameSounds.CreateClipList();
        // Compares by identity, so two fields pass only if they hold different clip objects. The
        // tunes of reachMars go into the same set below and may not reuse a clip from a single
        // field either.
        var seen = new HashSet<SoundClip>(ReferenceEqualityComparer.Instance);
        foreach (var f in Fields()[..^1])
        {
            var clip = f.GetValue(list) as SoundClip;
            Assert.True(clip is not null, $"{f.Name} is empty");
            Assert.Equal(f.Name, clip!.Name);
            Assert.True(seen.Add(clip), $"{f.Name} shares its clip with another field");
            // The loop rule goes by the start of the name: thrusterFirstStage must loop, while
            // changeThruster must not.
            var entry = GameSounds.Find(clip);
            Assert.NotNull(entry);
            // Only the engine sounds loop; everything the game plays as a one-shot is one.
            Assert.Equal(f.Name.StartsWith("thruster"), entry!.IsLoop);
        }

        Assert.InRange(list.reachMars.Length, 2, 3);
        foreach (var tune in list.reachMars)
        {
            Assert.True(seen.Add(tune), $"{tune.Name} is used twice");
            Assert.True(GameSounds.Find(tune)?.IsLoop, $"{tune.Name} is not a loop");
            Assert.InRange(tune.Length, 6f, 10f);
        }
    }

    [Fact]
    public void Extra_clips_are_there_and_the_looped_ones_are_loops()
    {
        (SoundClip clip, bool loop)[] extras =
        {
            (GameSounds.ThrustLoop, true), (GameSounds.CapsuleFallLoop, true), (GameSounds.DeathCry, true),
            (GameSounds.RankUp, false), (GameSounds.WheelTick, false), (GameSounds.WheelWin, false),
            (GameSounds.Collect, false), (GameSounds.Appear, false), (GameSounds.Disappear, false),
            (GameSounds.SkinLaunch, false),
        };
        foreach (var (clip, loop) in extras)
        {
            Assert.NotNull(clip);
            // A clip missing from the catalogue gives null here, which equals neither true nor
            // false, so it fails as well.
            Assert.Equal(loop, GameSounds.Find(clip)?.IsLoop);
        }
        // Every clip has its own name, so a written folder of them has one file each.
        Assert.Equal(GameSounds.All.Count, GameSounds.All.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void A_second_list_reuses_the_cached_clips_and_their_samples()
    {
        // The sample arrays are taken from the first list before the second is created, so a
        // second synthesis would show as a different array.
        var a = GameSounds.CreateClipList();
        var first = a.countDown02!.Samples;
        var tune = a.reachMars[0].Samples;

        var b = GameSounds.CreateClipList();
        Assert.NotSame(a, b);
        Assert.Same(a.countDown02, b.countDown02);
        Assert.Same(a.rocketExplosionBig, b.rocketExplosionBig);
        Assert.Same(first, b.countDown02!.Samples);
        Assert.Same(tune, b.reachMars[0].Samples);

        // Each list holds its own array, so changing one list never changes another or the cache.
        Assert.NotSame(a.reachMars, b.reachMars);
        // Overwrites a slot in the first list's array only; the second list and a freshly made one
        // must still hand out the original tune.
        a.reachMars[0] = a.buttonClick!;
        Assert.Same(tune, b.reachMars[0].Samples);
        Assert.Same(tune, GameSounds.CreateClipList().reachMars[0].Samples);
    }

    [Fact]
    public void Prepare_all_makes_every_clip_ready()
    {
        // Readiness is checked with no wait, so PrepareAll must have finished its work by the time
        // it returns.
        GameSounds.PrepareAll();
        Assert.All(GameSounds.All, s => Assert.True(s.Clip.IsReady, s.Name));
    }
}
