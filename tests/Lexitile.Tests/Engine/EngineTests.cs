/*
 * Drives the engine through a headless host and checks layout, component life cycle, timed work,
 * tweens, masks, touch routing, animators, random ranges and address opening. Most tests pass a
 * scene builder to Host, which loads it and steps one frame, then move time with Step, Advance or
 * RunUntil and send touches with Tap or the pointer calls. Probe components write what happens to
 * them into one static list, from which the tests read the order of events. Host clears that list,
 * so a test must call it before relying on the contents, and two tests using it must not run at
 * the same time.
 */
using System.Collections;
using System.Numerics;
using Lexitile.Engine;

namespace Lexitile.Tests.Engine;

public class EngineTests
{
    sealed class Probe : Component, IPointerDownHandler, IPointerClickHandler, IDragHandler
    {
        public static readonly List<string> Events = new();
        public string Id = "";
        public int order;
        /// <summary>
        /// Read from a field, so a builder can still set the order after AddComponent has returned;
        /// the start comes later than the build.
        /// </summary>
        public override int StartOrder => order;
        protected override void Awake() => Events.Add("awake " + Id);
        protected override void Start() => Events.Add("start " + Id);
        public void OnPointerDown(PointerEvent e) => Events.Add("down " + Id);
        public void OnPointerClick(PointerEvent e) => Events.Add("click " + Id);
        public void OnDrag(PointerEvent e) => Events.Add("drag " + Id);
        /// <summary>
        /// Two kinds of wait in one routine: half a second before step1, then a single frame before
        /// step2.
        /// </summary>
        public IEnumerator Steps()
        {
            Events.Add("step0 " + Id);
            yield return Wait.ForSeconds(0.5f);
            Events.Add("step1 " + Id);
            yield return null;
            Events.Add("step2 " + Id);
        }
    }

    static HeadlessHost Host(Action build, string scene = "Test")
    {
        // Cleared before the load, because waking and starting the new scene's probes already adds
        // events.
        Probe.Events.Clear();
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, ThrowOnError = true, Log = new DebugLog(null, true) });
        host.Runtime.Scenes.Register(scene, build);
        host.Runtime.Scenes.Register("Other", () => new SceneObject("Other"));
        host.Runtime.Scenes.Load(scene);
        // The first frame: when Host returns, the scene is built and its switched-on components
        // have woken and started. Their awake and start events are therefore already in the list,
        // and tests skip, filter or clear them.
        host.Step();
        return host;
    }

    [Fact]
    public void Anchored_rectangles_follow_their_parents()
    {
        using var host = Host(() => { });
        var panel = SceneObject.CreateUi("Panel");
        panel.Rect.SizeDelta = new Vector2(400, 200);
        panel.Rect.AnchoredPosition = new Vector2(100, 50);      // root: anchored in the screen's centre
        var fill = SceneObject.CreateUi("Fill", panel);
        fill.Rect.Stretch();
        var corner = SceneObject.CreateUi("Corner", panel);
        corner.Rect.AnchorMin = corner.Rect.AnchorMax = new Vector2(1, 1);
        corner.Rect.Pivot = new Vector2(1, 1);
        corner.Rect.SizeDelta = new Vector2(40, 20);
        corner.Rect.AnchoredPosition = new Vector2(-10, -10);

        Assert.Equal(new Vector2(400, 200), fill.Rect.Size);
        Assert.Equal(new Vector3(100, 50, 0), fill.Transform.Position);
        // The panel's top right corner lies at (100 + 200, 50 + 100) = (300, 150), and the offset
        // of -10 each way puts the pivot at (290, 140).
        Assert.Equal(new Vector3(100 + 200 - 10, 50 + 100 - 10, 0), corner.Transform.Position);
        // With the pivot in its own top right corner, the 40 by 20 box spans x 250 to 290 and y
        // 120 to 140, so x 280 is inside and x 310 is past the right edge.
        Assert.True(corner.Rect.ContainsWorldPoint(new Vector2(280, 130)));
        Assert.False(corner.Rect.ContainsWorldPoint(new Vector2(310, 130)));
        // The pivot is the box's top right corner, so the offset of that corner from the anchor
        // equals the anchored position.
        Assert.Equal(new Vector2(-10, -10), corner.Rect.OffsetMax);

        panel.Transform.LocalScale = new Vector3(2, 2, 1);        // scale carries into the children's world corners
        // Before scaling, the corner was (190, 90) away from the panel's centre; doubled, that
        // gives (100 + 380, 50 + 180) = (480, 230).
        Assert.Equal(new Vector3(100 + 2 * 190, 50 + 2 * 90, 0), corner.Transform.Position);
        corner.Transform.Position = new Vector3(0, 0, 0);         // setting a world position goes back through the parent
        Assert.Equal(Vector3.Zero, corner.Transform.Position);
    }

    [Fact]
    public void Components_wake_after_their_scene_is_built_and_start_by_order()
    {
        using var host = Host(() =>
        {
            new SceneObject("a").AddComponent<Probe>().Id = "a";
            var b = new SceneObject("b").AddComponent<Probe>();
            b.Id = "b";
            b.order = -5;
            var hidden = new SceneObject("hidden");
            // Switched off before the probe is added, so the probe neither wakes nor starts with
            // the others.
            hidden.SetActive(false);
            hidden.AddComponent<Probe>().Id = "h";
        });
        // Waking follows creation, a then b, while starting follows StartOrder: b with -5 goes
        // before a with 0.
        Assert.Equal(new[] { "awake a", "awake b", "start b", "start a" }, Probe.Events);
        Assert.Null(SceneObject.Find("hidden"));                 // lookups see only switched-on objects
        Assert.NotNull(host.FindAny("hidden"));
        host.FindAny("hidden").SetActive(true);
        host.Step();
        // Skips the four events checked above; the late riser gets both its awake and its start by
        // the end of this one step.
        Assert.Equal(new[] { "awake h", "start h" }, Probe.Events.Skip(4));
    }

    [Fact]
    public void Timed_work_runs_in_due_order_and_ends_with_its_object_but_not_when_kept()
    {
        Probe p = null, kept = null;
        using var host = Host(() =>
        {
            p = new SceneObject("p").AddComponent<Probe>();
            p.Id = "p";
            var k = new SceneObject("k");
            kept = k.AddComponent<Probe>();
            kept.Id = "k";
            SceneObject.KeepAcrossLoads(k);
        });
        Probe.Events.Clear();
        // Set up in the reverse of the due order, so that a queue that simply kept the order of
        // the calls would fail.
        p.Invoke(() => Probe.Events.Add("late"), 0.3f);
        p.Invoke(() => Probe.Events.Add("early"), 0.1f);
        p.StartRoutine(p.Steps());
        Assert.Equal(new[] { "step0 p" }, Probe.Events);          // a routine runs at once up to its first wait
        // Past both calls, at 0.1 and 0.3 s, but short of the routine's wait of 0.5 s.
        host.Advance(0.45f);
        Assert.Equal(new[] { "step0 p", "early", "late" }, Probe.Events);
        // RunUntil stops in the frame where step1 appears; a plain Advance could run on into step2
        // and hide the one-frame wait checked next.
        Assert.True(host.RunUntil(() => Probe.Events.Contains("step1 p"), 0.2f));
        Assert.DoesNotContain("step2 p", Probe.Events);           // a yield of nothing waits one frame
        host.Step();
        Assert.Contains("step2 p", Probe.Events);

        Probe.Events.Clear();
        p.Invoke(() => Probe.Events.Add("never"), 0.2f);
        kept.Invoke(() => Probe.Events.Add("kept"), 0.2f);
        // The load takes p away with its scene, and its pending call too. The object k was marked
        // to be kept, so its call still runs; both were due after 0.2 s, well within the 0.5 s
        // advanced.
        host.Runtime.Scenes.Load("Other");
        host.Advance(0.5f);
        Assert.Equal(new[] { "kept" }, Probe.Events);
    }

    [Fact]
    public void Tweens_reach_absolute_targets_punches_end_at_rest_and_die_with_their_target()
    {
        using var host = Host(() => { });
        var o = new SceneObject("o");
        o.Transform.LocalScale = new Vector3(3);
        bool done = false;
        o.Transform.ScaleTo(1f, 0.3f).OnComplete(() => done = true);
        host.Advance(0.15f);
        // Halfway through, the scale need only lie strictly between 3 and 1, so the check does not
        // depend on the easing curve.
        Assert.InRange(o.Transform.LocalScale.X, 1.01f, 2.99f);
        // Brings the total to 0.35 s, past the tween's 0.3 s; the scale must then be exactly 1,
        // with no overshoot left.
        host.Advance(0.2f);
        Assert.True(done);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);

        float peak = 0;
        o.Transform.PunchScale(new Vector3(1.5f), 0.3f, 2, 1f);
        // The peak falls somewhere inside the swing, so the scale is sampled after each frame. The
        // loop must also outlast the 0.3 s punch, since the scale is expected to be back at rest
        // after it.
        for (int i = 0; i < 30; i++) { host.Step(); peak = MathF.Max(peak, o.Transform.LocalScale.X); }
        Assert.True(peak > 1.5f, "the punch swings out");
        Assert.Equal(Vector3.One, o.Transform.LocalScale);

        bool killedDone = false;
        o.Transform.MoveTo(new Vector3(500, 0, 0), 1f).OnComplete(() => killedDone = true);
        SceneObject.Destroy(o);
        // Runs past the 1 s the move would have taken, so a tween that had survived its target
        // would have completed by now.
        host.Advance(1.2f);
        Assert.False(killedDone);
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void A_mask_clips_what_its_children_draw_and_where_they_catch_touches()
    {
        RectMask mask = null;
        using var host = Host(() =>
        {
            var ui = SceneObject.CreateUi("ui");
            ui.Rect.Stretch();
            ui.AddComponent<Canvas>();
            var view = SceneObject.CreateUi("view", ui);                  // the whole screen, less 300 at the top
            view.Rect.Stretch();
            // Invisible, yet it still catches touches; this is how the test sees where a touch
            // goes when the clipped button misses it.
            view.AddComponent<Image>().Color = Color.Clear;
            view.AddComponent<Probe>().Id = "view";
            mask = view.AddComponent<RectMask>();
            mask.Padding = new Vector4(0, 0, 0, 300);
            var inner = SceneObject.CreateUi("inner", view);             // a nested mask narrows the clip
            inner.Rect.SizeDelta = new Vector2(400, 2000);
            inner.AddComponent<RectMask>();
            var button = SceneObject.CreateUi("button", inner);         // straddles the top clip edge (y 660)
            button.Rect.AnchoredPosition = new Vector2(0, 660);
            // Centred on y 660, the button covers x -300 to 300 and y 560 to 760, so it sticks out
            // of the inner box at the sides and of the view's clip at the top.
            button.Rect.SizeDelta = new Vector2(600, 200);
            button.AddComponent<Image>();
            button.AddComponent<Probe>().Id = "button";
        });
        var list = host.Runtime.BuildDrawList();
        var drawn = Enumerable.Range(0, list.Count).Select(i => list[i]).ToList();
        var buttonCmd = drawn.Single(c => c.Source.SceneObject.Name == "button");
        Assert.True(buttonCmd.Clipped);
        // The width is the inner box's, x -200 to 200. Its height of 2000 exceeds the screen, so
        // the view's limits decide there: from -960 up to 960 - 300 = 660, which is 1620 high.
        Assert.Equal(new Rect(-200, -960, 400, 1620), buttonCmd.Clip);  // the view's clip within the inner box
        Assert.False(drawn.Single(c => c.Source.SceneObject.Name == "view").Clipped);   // a mask leaves its own graphic

        // Touch points count from the top left with y downwards, while the layout counts from the
        // centre with y upwards, so layout (x, y) is touched at (540 + x, 960 - y).
        host.Tap(new Vector2(540, 960 - 620));        // inside the clip: the button
        host.Tap(new Vector2(540, 960 - 700));        // on the button, but above the clip: it is not there
        host.Tap(new Vector2(540 + 250, 960 - 620));  // on the button, outside the inner box
        // The two touches that miss the clipped button fall through to the view behind it, whose
        // own area its mask does not cut.
        Assert.Equal(new[] { "down button", "click button", "down view", "click view", "down view", "click view" },
            Probe.Events.Where(e => !e.StartsWith("awake") && !e.StartsWith("start")));

        Probe.Events.Clear();
        mask.Enabled = false;                         // without the outer mask the whole button height counts again
        // The same point as the second touch above: y 700 lies within the button's 560 to 760 and
        // within the inner mask, which is still on.
        host.Tap(new Vector2(540, 960 - 700));
        Assert.Equal(new[] { "down button", "click button" }, Probe.Events);
    }

    [Fact]
    public void Touches_go_to_the_topmost_element_and_a_blocker_on_Overlay_swallows_them()
    {
        Canvas blocker = null;
        using var host = Host(() =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            var world = new SceneObject("tile");
            world.AddComponent<SpriteRenderer>();
            world.AddComponent<BoxCollider2D>().Size = new Vector2(200, 200);
            world.AddComponent<Probe>().Id = "tile";
            var ui = SceneObject.CreateUi("ui");
            ui.Rect.Stretch();
            ui.AddComponent<Canvas>();
            var button = SceneObject.CreateUi("button", ui);
            button.Rect.AnchoredPosition = new Vector2(0, 500);
            button.Rect.SizeDelta = new Vector2(200, 100);
            button.AddComponent<Image>();
            button.AddComponent<Probe>().Id = "button";
            var b = SceneObject.CreateUi("blocker");
            b.Rect.Stretch();
            blocker = b.AddComponent<Canvas>();
            // On the hidden layer the blocker lets touches through, although it covers the screen;
            // the test later changes nothing but this layer.
            blocker.SortingLayer = SortingLayers.Hidden;
            var img = SceneObject.CreateUi("img", b);
            img.Rect.Stretch();
            img.AddComponent<Image>().Color = Color.Clear;
        });
        var tile = new Vector2(540, 960);            // screen centre: the world tile
        // The button sits 500 above the centre, which is 500 less in touch coordinates.
        var button = new Vector2(540, 960 - 500);
        host.Tap(tile);
        host.Tap(button);
        Assert.Equal(new[] { "down tile", "click tile", "down button", "click button" }, Probe.Events.Where(e => !e.StartsWith("awake") && !e.StartsWith("start")));

        Probe.Events.Clear();
        blocker.SortingLayer = "Overlay";
        host.Tap(tile);
        host.Tap(button);
        // The blocker carries no probe, so a touch it swallows leaves no event at all.
        Assert.Empty(Probe.Events);

        blocker.SortingLayer = SortingLayers.Hidden;
        host.PointerDown(tile);                       // pressed, then dragged away and released elsewhere: no click
        // Still on the tile, which reaches 100 to each side of the centre; the next move, to 400,
        // leaves it. The drag is reported to the tile that was pressed.
        host.PointerMove(tile + new Vector2(60, 0));
        host.PointerMove(tile + new Vector2(400, 0));
        host.PointerUp();
        Assert.Equal("down tile", Probe.Events[0]);
        Assert.Contains("drag tile", Probe.Events);
        Assert.DoesNotContain("click tile", Probe.Events);
    }

    [Fact]
    public void Animator_triggers_move_between_states_and_clip_ends_call_their_relay()
    {
        using var host = Host(() => { });
        var o = new SceneObject("panel");
        var anim = o.AddComponent<Animator>();
        var ended = new List<string>();
        // The clip writes its progress into the scale, so the scale shows how far it got; Next
        // leads on to Show without a trigger.
        var enter = new AnimState("Enter", 0.3f, (obj, t) => obj.Transform.LocalScale = new Vector3(t)) { Next = "Show" };
        enter.OnEnd = () => ended.Add("entered");
        anim.Controller = new AnimatorController("Hide")
            .State(new AnimState("Hide")).State(enter).State(new AnimState("Show"))
            .On("Enter", "Enter");
        host.Step();
        anim.SetTrigger("Enter");
        host.Advance(0.15f);
        Assert.Equal("Enter", anim.CurrentState);
        Assert.False(anim.IsTriggerSet("Enter"));                // taken by the transition
        // Now 0.4 s in, past the clip's 0.3 s: the end callback has run once and the state has
        // moved on.
        host.Advance(0.25f);
        Assert.Equal(new[] { "entered" }, ended);
        Assert.Equal("Show", anim.CurrentState);
        // Exactly 1, although the time ran beyond the clip's end: the last value applied is the
        // end value, not an overshoot.
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void Random_ranges_exclude_the_integer_top_and_include_the_float_top()
    {
        var r = new GameRandom(5);
        // The fixed seed makes the draws repeatable, and 2000 of them over four values leave none
        // out; a 4 would show that the top was included.
        var ints = Enumerable.Range(0, 2000).Select(_ => r.Range(0, 4)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2, 3 }, ints);
        // InRange accepts both ends, so a draw of exactly 1 is allowed but not required.
        Assert.All(Enumerable.Range(0, 2000).Select(_ => r.Range(0.5f, 1f)), f => Assert.InRange(f, 0.5f, 1f));
        // An empty integer range gives back its lower bound instead of failing.
        Assert.Equal(7, r.Range(7, 7));
    }

    [Fact]
    public void Addresses_with_unexpected_schemes_are_never_opened()
    {
        var p = new HeadlessPlatform(Path.GetTempPath());
        Assert.True(p.OpenUrl("https://example.org/privacy"));
        Assert.True(p.OpenUrl("market://details?id=com.kavro.lexitile"));
        Assert.False(p.OpenUrl("file:///etc/passwd"));
        Assert.False(p.OpenUrl("javascript:alert(1)"));
        // The scheme alone is not enough: a line break inside the address gets it refused as well.
        Assert.False(p.OpenUrl("https://example.org/\nrm -rf"));
        Assert.False(p.OpenUrl("not a url"));
        // Only the two accepted addresses were recorded; a refused one leaves no entry.
        Assert.Equal(2, p.OpenedUrls.Count);
    }
}
