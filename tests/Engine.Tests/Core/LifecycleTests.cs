/*
 * Covers the life of scene objects and their behaviours: creation, switching on, start, update,
 * switching off and removal, with scene loading, tags, templates and the runtime's data folder
 * beside them. Most tests build a scene in the TestHost callback, call Load, which also runs the
 * first frame, and then run more frames or game time. Probe components write "callback label"
 * lines to a list that the test shares with them, and the assertions read the order or number of
 * those lines. Errors logged by the engine are read from the host's Errors.
 */
using System.Numerics;
using Irontrack.Engine.Core;

namespace Irontrack.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_runs_creation_then_switch_on_then_start_in_order()
    {
        var journal = new List<string>();
        using var t = new TestHost(scene =>
        {
            scene.CreateObject("a").AddComponent<Probe>().Init(journal, "a");
            scene.CreateObject("b").AddComponent<Probe>().Init(journal, "b");
        });
        t.Load();
        // Each stage finishes for both objects before the next stage begins, so "create b" comes
        // before "enable a". The updates are there because Load runs a whole frame.
        Assert.Equal(["create a", "create b", "enable a", "enable b", "start a", "start b", "update a", "update b"], journal);
    }

    [Fact]
    public void Objects_created_in_a_creation_callback_are_created_before_any_start()
    {
        var journal = new List<string>();
        using var t = new TestHost(scene =>
        {
            var spawner = scene.CreateObject("spawner").AddComponent<Probe>().Init(journal, "spawner");
            // The child is made while the scene's creation callbacks are running, not in the setup
            // callback, so it joins late but must still be created before the first start.
            spawner.WhenCreated = p => p.Scene.CreateObject("child").AddComponent<Probe>().Init(journal, "child");
            scene.CreateObject("other").AddComponent<Probe>().Init(journal, "other");
        });
        t.Load();
        int firstStart = journal.FindIndex(l => l.StartsWith("start", StringComparison.Ordinal));
        Assert.True(journal.IndexOf("create child") < firstStart, string.Join(" | ", journal));
        Assert.Contains("start child", journal);
    }

    [Fact]
    public void Scene_load_takes_effect_at_the_start_of_the_next_frame()
    {
        using var t = new TestHost();
        t.Runtime.Scenes.Register("Second", s => s.CreateObject("marker"));
        t.Load();
        var first = t.Scene;
        t.Runtime.LoadScene("Second");
        // LoadScene only records the request; the old scene stays current until a frame runs.
        Assert.Same(first, t.Runtime.CurrentScene);
        t.Host.RunFrames(1);
        Assert.Equal("Second", t.Scene.Name);
        Assert.True(first.IsUnloaded);
        Assert.NotNull(t.Scene.Find("marker"));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_ignored()
    {
        using var t = new TestHost();
        t.Load();
        t.Runtime.LoadScene("Nowhere");
        t.Host.RunFrames(1);
        Assert.Equal("Test", t.Scene.Name);
        // The failed request is reported as an error when the frame handles it, and the current
        // scene is kept.
        Assert.Contains(t.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void Removal_takes_effect_at_end_of_frame_with_children_and_fields_stay_readable()
    {
        var journal = new List<string>();
        SceneObject? parent = null, child = null;
        Probe? probe = null;
        using var t = new TestHost(scene =>
        {
            parent = scene.CreateObject("parent");
            parent.Tag = "Enemy";
            child = scene.CreateObject("child", parent.Transform);
            probe = child.AddComponent<Probe>().Init(journal, "child");
            probe.Label = "child";
        });
        t.Load();
        // A position other than the default, so that the check after removal shows the value was
        // kept and not reset.
        parent!.Transform.Position = new Vector3(4, 5, 6);
        parent.Remove();
        // Still there until the frame ends.
        Assert.Equal(1, t.Scene.CountWithTag("Enemy"));
        Assert.False(parent.IsRemoved);
        // The removal was asked for between frames, so it is carried out at the end of this one.
        t.Host.RunFrames(1);
        Assert.True(parent.IsRemoved);
        Assert.True(child!.IsRemoved);
        Assert.Equal(0, t.Scene.CountWithTag("Enemy"));
        Assert.DoesNotContain(child, t.Scene.Objects);
        // Drops the lines of normal running and leaves only the shutdown ones. The parent has no
        // probe, so just the child reports, and it is disabled before it is removed.
        Assert.Equal(["disable child", "removed child"], journal.Where(l => !l.StartsWith("update", StringComparison.Ordinal) && !l.StartsWith("create", StringComparison.Ordinal) && !l.StartsWith("enable", StringComparison.Ordinal) && !l.StartsWith("start", StringComparison.Ordinal)));
        // Fields of removed objects remain readable.
        Assert.Equal("child", probe!.Label);
        Assert.Equal(new Vector3(4, 5, 6), parent.Transform.Position);
        // Taken after the removal: three more frames must not add a single update.
        int updates = journal.Count(l => l == "update child");
        t.Host.RunFrames(3);
        Assert.Equal(updates, journal.Count(l => l == "update child"));
    }

    [Fact]
    public void Delayed_removal_counts_game_time()
    {
        using var t = new TestHost(scene => scene.CreateObject("body"));
        t.Load();
        var body = t.Scene.Find("body")!;
        body.Remove(2f);
        // 1.9 s is short of the 2 s delay; the further 0.2 s makes 2.1 s and passes it.
        t.Host.RunFor(1.9f);
        Assert.False(body.IsRemoved);
        t.Host.RunFor(0.2f);
        Assert.True(body.IsRemoved);
    }

    [Fact]
    public void A_throwing_behaviour_does_not_stop_the_others()
    {
        var journal = new List<string>();
        using var t = new TestHost(scene =>
        {
            // The throwing object is created first, so its update comes before the good one's and
            // would block it if the exception ended the loop.
            scene.CreateObject("bad").AddComponent<Probe>().Init(journal, "bad").WhenUpdated = _ => throw new InvalidOperationException("boom");
            scene.CreateObject("good").AddComponent<Probe>().Init(journal, "good");
        }, rethrow: false);
        t.Load();
        t.Host.RunFrames(2);
        // One frame in Load and two from RunFrames make three updates, and the bad probe logs one
        // error in each.
        Assert.Equal(3, journal.Count(l => l == "update good"));
        Assert.Equal(3, t.Errors.Count(e => e.Contains("boom", StringComparison.Ordinal)));
    }

    [Fact]
    public void Host_rethrows_a_callback_exception_with_its_original_stack()
    {
        using var t = new TestHost(scene =>
            scene.CreateObject("bad").AddComponent<Probe>().WhenUpdated = _ => ThrowFromHere());
        // This host is left at its default, which lets the exception out. It surfaces from Load
        // because the first update runs there.
        var e = Assert.Throws<InvalidOperationException>(() => t.Load());
        // The throwing method stays in the trace only if the exception is rethrown with its stack
        // preserved; a plain throw of the caught object would start the trace anew.
        Assert.Contains(nameof(ThrowFromHere), e.StackTrace, StringComparison.Ordinal);
    }

    /// <summary>
    /// A named method rather than a lambda body, so that the test has a fixed name to look for in
    /// the stack trace.
    /// </summary>
    static void ThrowFromHere() => throw new InvalidOperationException("inside a frame");

    [Fact]
    public void Switching_off_and_on_runs_callbacks_and_creation_waits_for_first_activation()
    {
        var journal = new List<string>();
        SceneObject? group = null;
        using var t = new TestHost(scene =>
        {
            group = scene.CreateObject("group");
            scene.CreateObject("member", group.Transform).AddComponent<Probe>().Init(journal, "m");
            // Switched off while the scene is still being set up, before creation callbacks run,
            // so the member below it gets none during Load.
            group.SetActive(false);
        });
        t.Load();
        Assert.Empty(journal);
        group!.SetActive(true);
        // Creation and switching on run inside SetActive itself, with no frame needed; start waits
        // for the next frame.
        Assert.Equal(["create m", "enable m"], journal);
        t.Host.RunFrames(1);
        Assert.Equal("start m", journal[2]);
        group.SetActive(false);
        Assert.Equal("disable m", journal[^1]);
        // The member was not switched off itself: it counts as inactive because its parent is, and
        // Find passes over it.
        Assert.Null(t.Scene.Find("member"));
        Assert.NotNull(t.Scene.FindIncludingInactive("member"));
    }

    [Fact]
    public void Templates_run_their_lifecycle_after_placement()
    {
        Vector3 seenAtCreate = default;
        var template = new Template("crate", scene =>
        {
            var root = scene.CreateObject("crate");
            var p = root.AddComponent<Probe>();
            // Copies the position as the creation callback sees it. If the lifecycle ran before
            // placement, this would be the origin and not (1, 2, 3).
            p.WhenCreated = probe => seenAtCreate = probe.Transform.Position;
            return root;
        });
        using var t = new TestHost();
        t.Load();
        var copy = template.Create(t.Scene, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new Vector3(1, 2, 3), seenAtCreate);
        Assert.Equal("crate", copy.Name);
    }

    [Fact]
    public void Tag_search_finds_first_active_all_and_count()
    {
        using var t = new TestHost(scene =>
        {
            for (int i = 0; i < 3; i++) scene.CreateObject($"e{i}").Tag = "Enemy";
            scene.CreateObject("p").Tag = "Player";
        });
        t.Load();
        // Takes e0 out of the search, leaving e1 and e2 as the active enemies: the first match is
        // then e1 and the count 2.
        t.Scene.Find("e0")!.SetActive(false);
        Assert.Equal("e1", t.Scene.FindWithTag("Enemy")!.Name);
        Assert.Equal(["e1", "e2"], t.Scene.FindAllWithTag("Enemy").Select(o => o.Name));
        Assert.Equal(2, t.Scene.CountWithTag("Enemy"));
        Assert.Equal(0, t.Scene.CountWithTag("enemy")); // exact, case-sensitive
        t.Scene.Find("p")!.Tag = "Enemy";
        // Changing a tag shows in the next count without a frame: e1, e2 and the former player
        // make 3.
        Assert.Equal(3, t.Scene.CountWithTag("Enemy"));
    }
}

internal static class ProbeExtensions
{
    /// <summary>
    /// Returns the probe so that it can be chained after AddComponent. In a setup callback the
    /// creation callbacks have not run yet, so even the "create" line goes to the given journal
    /// under the given label.
    /// </summary>
    public static Probe Init(this Probe p, List<string> journal, string label)
    {
        p.Journal = journal;
        p.Label = label;
        return p;
    }
}

public class RuntimeDataFolderTests
{
    [Fact]
    public void A_runtime_without_a_data_folder_keeps_progress_in_a_private_folder_it_removes()
    {
        string folder;
        // The block's end disposes the runtime, and the folder must be gone after that; its path
        // is kept outside to check this.
        using (var runtime = new Runtime(seed: 1))
        {
            folder = runtime.DataFolder;
            runtime.Progress.SetInt("GameCoins", 150);
            Assert.Equal(150, runtime.Progress.GetInt("GameCoins"));
            // The file is there after SetInt without any separate call to save.
            Assert.True(File.Exists(Path.Combine(folder, "progress.json")));
        }
        Assert.False(Directory.Exists(folder));
    }
}

public class ComponentsAddedDuringCallbacksTests
{
    /// <summary>
    /// Adds a second component to its own object while that object's creation callback is still
    /// running.
    /// </summary>
    sealed class Adder : Behaviour
    {
        public Probe? Added;

        protected internal override void OnCreate() => Added = SceneObject.AddComponent<Probe>();
    }

    [Theory]
    [InlineData(true)]  // the object starts switched off and is switched on later
    [InlineData(false)] // the object is live from the scene load
    public void A_component_added_in_a_creation_callback_runs_its_own_lifecycle(bool startsOff)
    {
        using var t = new TestHost(scene =>
        {
            var o = scene.CreateObject("o");
            o.AddComponent<Adder>();
            if (startsOff) o.SetActive(false);
        });
        t.Load();
        var obj = t.Scene.FindIncludingInactive("o")!;
        // For the object that starts off, this is where both components are created. For the live
        // one it changes nothing, since Load has already created them.
        obj.SetActive(true);
        t.Host.RunFrames(1);
        var added = obj.GetComponent<Adder>()!.Added!;
        // Only the first four lines are compared, because the live object has had more than one
        // frame and so more updates. Init was not called, so nothing follows the space in each
        // line.
        Assert.Equal(["create ", "enable ", "start ", "update "], added.Journal.Take(4));
    }
}
