/*
 * Checks the source ids that AudioSource puts on its queued commands. Sources are sounded by one
 * engine on the test thread and by another on a second thread, and Drain collects the commands
 * from each engine's queue. Ids must stay the same for one source and differ between sources, even
 * across engines.
 */
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class AudioSourceTests
{
    private static List<AudioCommand> Drain(Core.Engine e)
    {
        var list = new List<AudioCommand>();
        while (e.Audio.TryDequeue(out var c)) list.Add(c);
        return list;
    }

    [Fact]
    public void a_source_asks_under_one_id_and_sources_of_engines_on_other_threads_never_share_it()
    {
        var engine = new Core.Engine(1);
        var clip = new SoundClip("pop");
        var looping = new SceneObject("Loop").AddComponent<AudioSource>();
        looping.clip = clip;
        looping.loop = true;
        var other = new SceneObject("Other").AddComponent<AudioSource>();
        // These calls queue three commands in order, so entries 0 and 2 of the drained list belong
        // to the looping source and entry 1 to the other.
        looping.Play();
        other.PlayOneShot(clip);
        looping.Stop();
        var here = Drain(engine);

        // Another engine on another thread makes and sounds sources of its own meanwhile.
        var elsewhere = new long[4];
        var thread = new Thread(() =>
        {
            var e = new Core.Engine(2);
            for (int i = 0; i < elsewhere.Length; i++)
            {
                var s = new SceneObject("Far").AddComponent<AudioSource>();
                s.PlayOneShot(clip);
                // Draining after each sound leaves one command to read; Single fails on none or
                // several.
                elsewhere[i] = Drain(e).Single().sourceId;
            }
            Core.Engine.ClearCurrent();
        });
        thread.Start();
        thread.Join();
        Core.Engine.ClearCurrent();

        Assert.Equal(3, here.Count);
        Assert.Equal(here[0].sourceId, here[2].sourceId);
        var ids = new[] { here[0].sourceId, here[1].sourceId }.Concat(elsewhere).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // An id of 0 would also betray an array slot the thread never filled.
        Assert.DoesNotContain(0L, ids);
    }
}
